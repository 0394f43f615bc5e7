namespace Sightseer.Engine.UI;

/// <summary>How a line's texture is laid along it.</summary>
public enum LineTextureMode
{
    /// <summary>The texture repeats <see cref="LineRenderer.textureTiling"/> times along the whole line.</summary>
    Stretch,

    /// <summary>The texture repeats <see cref="LineRenderer.textureTiling"/> times per world unit of length.</summary>
    Tile,
}
