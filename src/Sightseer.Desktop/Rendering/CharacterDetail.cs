namespace Sightseer.Desktop.Rendering;

/// <summary>How finely a character is built: <see cref="Low"/> halves the triangles for figures far from the camera.</summary>
public enum CharacterDetail
{
    Full,
    Low,
}
