/*
 * Supplies the GLSL source that InstancedRecorder compiles: the vertex stage lights each vertex
 * and the fragment stage passes the interpolated colour through.
 */
namespace Sightseer.Bench.Rendering;

/// <summary>The lighting of the scene shader, with the colour unpacked from each instance's transform.</summary>
internal static class InstancedShader
{
    /// <summary>
    /// The colour slots are zeroed before the matrix is used, or they would alter w and distort the
    /// position. The diffuse light wraps past the edge: a dot product of 1 gives 1, 0 gives about
    /// 0.23 and -0.3 gives 0.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        out vec4 fragColor;

        void main()
        {
            mat4 model = instanceTransform;
            vec3 albedo = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            vec3 n = normalize(mat3(model) * vertexNormal);
            float diffuse = max((dot(n, sunDirection) + 0.3) / 1.3, 0.0);
            vec3 ambient = mix(vec3(0.54, 0.5, 0.45), vec3(0.44, 0.49, 0.57), n.y * 0.5 + 0.5);
            fragColor = vec4(albedo * (ambient + vec3(0.62, 0.58, 0.52) * diffuse), 1.0);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;
}
