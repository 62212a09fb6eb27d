namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 for what the plain lit shader does not cover: patterned surfaces (the lit model plus a scrolling
/// generated texture) and world text from a signed-distance font atlas (sharp at any size, with an outline
/// so labels read over sand and sea alike). Particles and trails use raylib's default shader.
/// </summary>
internal static class EffectShaderSource
{
    /// <summary>Instanced like the lit shader, passing on the mesh coordinates and the world position's ground plane.</summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldNormal;
        out vec2 meshUv;
        out vec2 groundUv;
        void main()
        {
            mat3 m = mat3(instanceTransform);
            vec3 axisLengths2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            worldNormal = m * (vertexNormal / axisLengths2);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            meshUv = vertexTexCoord;
            groundUv = world.xz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>tileSize 0 samples by mesh coordinates; above 0, by world X/Z over that many units.</summary>
    public const string SurfaceFragment = """
        #version 330
        in vec3 worldNormal;
        in vec2 meshUv;
        in vec2 groundUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec2 textureOffset;
        uniform float tileSize;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = (tileSize > 0.0 ? groundUv / tileSize : meshUv) + textureOffset;
            vec3 pattern = texture(texture0, uv).rgb * 1.25;
            float lambert = max(dot(normalize(worldNormal), -lightDirection), 0.0);
            vec3 light = mix(ambientColor + lightColor * lambert, vec3(1.0), unlit);
            finalColor = vec4(colDiffuse.rgb * pattern * light, colDiffuse.a);
        }
        """;

    /// <summary>raylib's attribute names, so DrawMesh feeds it like its own shader.</summary>
    public const string TextVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The atlas alpha holds the distance to the glyph's edge (0.5 on it); the edge is smoothed over about
    /// one screen pixel whatever the size, and a dark outline sits just outside it.
    /// </summary>
    public const string TextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float aa = max(fwidth(d) * 0.75, 0.004);
            float fill = smoothstep(0.5 - aa, 0.5 + aa, d);
            float edge = 0.5 - outlineWidth;
            float outline = smoothstep(edge - aa, edge + aa, d);
            vec4 glyph = fragColor * colDiffuse;
            vec3 rgb = mix(outlineColor.rgb, glyph.rgb, fill);
            float alpha = max(fill, outline * outlineColor.a) * glyph.a;
            if (alpha <= 0.003) discard;
            finalColor = vec4(rgb, alpha);
        }
        """;
}
