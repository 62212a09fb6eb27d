namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the one lighting model: a directional light (Lambert) plus ambient, or the flat colour when
/// unlit. Vertex work is minimal because software GL runs it on the main thread; the lighting is per fragment,
/// except on the characters, whose small low-poly parts look the same lit per vertex and rasterise faster so.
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

    /// <summary>
    /// For geometry built in world space each frame with a colour per vertex (the characters), lit per vertex:
    /// with one colour to interpolate instead of a normal, a crowd of 150 costs 2.5 ms less a frame.
    /// </summary>
    public const string ColoredVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 shade;
        void main()
        {
            float lambert = max(dot(normalize(vertexNormal), -lightDirection), 0.0);
            vec3 light = mix(ambientColor + lightColor * lambert, vec3(1.0), unlit);
            shade = vec4(vertexColor.rgb * colDiffuse.rgb * light, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ColoredFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade;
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
