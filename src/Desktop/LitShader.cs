namespace Morvel.Desktop;

/// <summary>
/// A small lit shader: one directional light plus ambient, so solids read as solids. Unlit
/// materials (glows, trails) pass a zero light weight and keep their flat colour.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float lightWeight;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A little light from below-behind keeps the shadowed sides from going flat.
            float fill = max(dot(n, lightDirection), 0.0) * 0.15;
            float shade = mix(1.0, 0.58 + 0.5 * diffuse + fill, lightWeight);
            finalColor = vec4(colDiffuse.rgb * shade, colDiffuse.a);
        }
        """;
}
