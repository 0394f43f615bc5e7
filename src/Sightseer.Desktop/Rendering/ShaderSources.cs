namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The lighting shader's source. Light is computed per vertex: the meshes are low-poly and flat-coloured,
/// and on a software rasteriser a one-line fragment shader is what keeps a full-screen frame cheap.
/// </summary>
internal static class ShaderSources
{
    // Shared body; the version header decides how inputs and outputs are spelled.
    private const string VertexBody = """
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float desaturation;

        void main()
        {
            // Batches are built in world space and drawn with an identity model matrix, so the vertex data is
            // already in world space: no model or normal matrix to apply, per vertex, on a software renderer.
            vec3 n = vertexNormal;
            // Wrapped diffuse keeps the shadow side soft instead of cutting to ambient.
            float diffuse = max((dot(n, sunDirection) + 0.3) / 1.3, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 color = vertexColor.rgb * colDiffuse.rgb * (ambient + sunColor * diffuse);
            float grey = dot(color, vec3(0.299, 0.587, 0.114));
            color = mix(color, vec3(grey), desaturation) * (1.0 - 0.22 * desaturation);
            float fog = clamp((length(vertexPosition - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(color, fogColor, fog * fog), vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec4 fragColor;

        """ + VertexBody;

    public const string Fragment330 = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    // GLSL 100 (OpenGL ES 2) and 120 (OpenGL 2.1) share the older attribute/varying spelling.
    public static string VertexLegacy(string version) => $"""
        #version {version}
        attribute vec3 vertexPosition;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        varying vec4 fragColor;

        """ + VertexBody;

    public static string FragmentLegacy(string version) => $$"""
        #version {{version}}
        #ifdef GL_ES
        precision mediump float;
        #endif
        varying vec4 fragColor;

        void main()
        {
            gl_FragColor = fragColor;
        }
        """;
}
