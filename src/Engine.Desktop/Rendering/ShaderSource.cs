namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the one lighting model: a directional light (Lambert) plus ambient, or the flat colour when
/// unlit. Vertex work is minimal because software GL runs it on the main thread; the lighting is per fragment.
/// </summary>
internal static class ShaderSource
{
    /// <summary>For drawing one mesh; raylib fills mvp and matNormal from the draw's model matrix.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 worldNormal;
        void main()
        {
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>For many copies of one mesh; raylib feeds instanceTransform per copy and view-projection as mvp.</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldNormal;
        void main()
        {
            // For a rotation times a scale, dividing by the squared axis lengths gives the inverse transpose.
            mat3 m = mat3(instanceTransform);
            vec3 axisLengths2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            worldNormal = m * (vertexNormal / axisLengths2);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            float lambert = max(dot(normalize(worldNormal), -lightDirection), 0.0);
            vec3 light = mix(ambientColor + lightColor * lambert, vec3(1.0), unlit);
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;
}
