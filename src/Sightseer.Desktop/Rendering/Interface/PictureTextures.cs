using Raylib_cs;
using Sightseer.Engine.UI;

namespace Sightseer.Desktop.Rendering.Interface;

/// <summary>
/// The GPU textures of the pictures made at run time (captured photos): each is decoded once per load of its
/// picture, and the old texture goes when the picture changes.
/// </summary>
public sealed class PictureTextures
{
    private readonly Dictionary<Picture, (Texture2D Texture, int Revision)> textures = [];

    /// <summary>The texture of <paramref name="picture"/>, or false when it holds nothing that decodes.</summary>
    public bool TryGet(Picture picture, out Texture2D texture)
    {
        if (textures.TryGetValue(picture, out var cached) && cached.Revision == picture.Revision)
        {
            texture = cached.Texture;
            return cached.Texture.Id != 0;
        }

        if (cached.Texture.Id != 0)
        {
            Raylib.UnloadTexture(cached.Texture);
        }

        texture = default;
        if (picture.Png is { Length: > 0 } png)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Width > 0)
            {
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }

            Raylib.UnloadImage(image);
        }

        textures[picture] = (texture, picture.Revision);
        return texture.Id != 0;
    }
}
