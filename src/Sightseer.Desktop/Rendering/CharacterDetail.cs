namespace Sightseer.Desktop.Rendering;

/// <summary>
/// How finely a character is built: <see cref="Low"/> halves the triangles for figures far from the camera,
/// <see cref="Minimal"/> builds figures a few dozen pixels tall from boxes.
/// </summary>
public enum CharacterDetail
{
    Full,
    Low,
    Minimal,
}
