namespace Zentorra.Engine.Raylib;

/// <summary>
/// The one shader the whole world is drawn with: a directional light plus ambient, linear fog by
/// distance, and the world bend (points move by bend × t² with t the distance ahead past the bias,
/// over the scale), done in camera space so the far track curves away from wherever the camera looks.
/// Attribute and uniform names are the ones the drawing library fills in by itself.
/// </summary>
internal static class WorldShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 bend;       // x, y: bend per distance squared; z, w: distance before each starts
        uniform float bendScale;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDistance;

        void main()
        {
            vec4 view = matView * (matModel * vec4(vertexPosition, 1.0));
            vec2 t = max(vec2(view.z) - bend.zw, vec2(0.0)) / bendScale;
            view.x += bend.x * t.x * t.x;
            view.y += bend.y * t.y * t.y;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragDistance = length(view.xyz);
            gl_Position = matProjection * view;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDistance;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightToward;  // unit vector from the surface towards the light
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform vec3 fogRange;     // start, end, 1 when fog is on

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                float len = length(fragNormal);
                vec3 n = len > 0.0 ? fragNormal / len : vec3(0.0);
                color = base.rgb * (ambientColor + lightColor * max(dot(n, lightToward), 0.0));
            }
            float fog = 0.0;
            if (fogRange.z > 0.5)
            {
                fog = fogRange.y > fogRange.x
                    ? clamp((fragDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0)
                    : step(fogRange.y, fragDistance);
            }
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;
}
