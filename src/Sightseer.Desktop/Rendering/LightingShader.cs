using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The scene's one lit material: a warm sun, a cool sky fill with a warmer bounce from the ground,
/// vertex colours, distance fog towards the horizon, and a desaturation amount for places not yet bought
/// (set it before drawing each batch; 0 is full colour, 1 is grey and a little darker).
/// </summary>
public sealed class LightingShader : IDisposable
{
    private readonly int sunDirectionLocation;
    private readonly int sunColorLocation;
    private readonly int skyAmbientLocation;
    private readonly int groundAmbientLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;
    private readonly int desaturationLocation;
    private readonly int viewPositionLocation;
    private Material material;

    private LightingShader(Material material)
    {
        this.material = material;
        var shader = material.Shader;
        sunDirectionLocation = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColorLocation = Raylib.GetShaderLocation(shader, "sunColor");
        skyAmbientLocation = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbientLocation = Raylib.GetShaderLocation(shader, "groundAmbient");
        fogColorLocation = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLocation = Raylib.GetShaderLocation(shader, "fogRange");
        desaturationLocation = Raylib.GetShaderLocation(shader, "desaturation");
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
    }

    public Material Material => material;

    /// <summary>Compiles the shader for the running GL version and sets a bright daytime light.</summary>
    public static LightingShader Load()
    {
        var shader = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl33 or GlVersion.OpenGl43 => Raylib.LoadShaderFromMemory(ShaderSources.Vertex330, ShaderSources.Fragment330),
            GlVersion.OpenGlEs20 => Raylib.LoadShaderFromMemory(ShaderSources.VertexLegacy("100"), ShaderSources.FragmentLegacy("100")),
            _ => Raylib.LoadShaderFromMemory(ShaderSources.VertexLegacy("120"), ShaderSources.FragmentLegacy("120")),
        };
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("the lighting shader did not compile");
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var lighting = new LightingShader(material);
        lighting.SetSun(new Vector3(-0.45f, 0.8f, -0.4f), new Color(255, 240, 215, 255), 0.66f);
        lighting.SetAmbient(new Color(178, 198, 232, 255), new Color(222, 206, 184, 255), 0.68f);
        lighting.SetFog(new Color(214, 234, 250, 255), 60, 160);
        lighting.SetDesaturation(0);
        return lighting;
    }

    /// <summary>The sun, given as the engine-space direction from the ground towards it.</summary>
    public void SetSun(Vector3 towardsSun, Color color, float intensity)
    {
        SetVector(sunDirectionLocation, Vector3.Normalize(Space.DirectionToRender(towardsSun)));
        SetVector(sunColorLocation, ToVector(color) * intensity);
    }

    public void SetAmbient(Color sky, Color ground, float intensity)
    {
        SetVector(skyAmbientLocation, ToVector(sky) * intensity);
        SetVector(groundAmbientLocation, ToVector(ground) * intensity);
    }

    /// <summary>Fog fades to <paramref name="color"/> between the two view distances.</summary>
    public void SetFog(Color color, float start, float end)
    {
        SetVector(fogColorLocation, ToVector(color));
        Raylib.SetShaderValue(material.Shader, fogRangeLocation, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>Where the camera is (render space), for the fog's distance; set once per frame.</summary>
    public void SetViewPosition(Vector3 renderPosition) => SetVector(viewPositionLocation, renderPosition);

    public void SetDesaturation(float amount) =>
        Raylib.SetShaderValue(material.Shader, desaturationLocation, Math.Clamp(amount, 0f, 1f), ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (material.Shader.Id != 0)
        {
            Raylib.UnloadMaterial(material);
            material = default;
        }
    }

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
