namespace Zentorra.Engine.Raylib;

/// <summary>
/// The one shader the whole world is drawn with: a directional light plus ambient, linear fog by
/// distance, and the world bend (points move by bend × t² with t the distance ahead past the bias,
/// over the scale), done in camera space so the far track curves away from wherever the camera looks.
/// Light and the fog ramp are worked out per vertex: the models are flat-shaded, so a face's light
/// is the same at every corner, and the fog ramp is linear in the distance the pixels interpolate
/// anyway — only its clamp must wait for the pixel. In software GL the pixel stage is most of a
/// frame's cost, so it keeps to one optional texture read and a mix.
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
        uniform vec4 bend;         // x, y: bend per distance squared; z, w: distance before each starts
        uniform float bendScale;
        uniform vec3 lightToward;  // unit vector from the surface towards the light
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 fogRange;     // start, end, 1 when fog is on

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;

        void main()
        {
            vec4 view = matView * (matModel * vec4(vertexPosition, 1.0));
            vec2 t = max(vec2(view.z) - bend.zw, vec2(0.0)) / bendScale;
            view.x += bend.x * t.x * t.x;
            view.y += bend.y * t.y * t.y;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;

            fragLight = vec3(1.0);
            if (unlit < 0.5)
            {
                vec3 n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
                float len = length(n);
                n = len > 0.0 ? n / len : vec3(0.0);
                fragLight = ambientColor + lightColor * max(dot(n, lightToward), 0.0);
            }

            // Unclamped ramp; a fog with no span is a hard edge at its end.
            float distance = length(view.xyz);
            fragFog = -1.0;
            if (fogRange.z > 0.5)
            {
                fragFog = fogRange.y > fogRange.x
                    ? (distance - fogRange.x) / (fogRange.y - fogRange.x)
                    : (distance - fogRange.y) * 1.0e6;
            }
            gl_Position = matProjection * view;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float textured;
        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord);
            finalColor = vec4(mix(base.rgb * fragLight, fogColor, clamp(fragFog, 0.0, 1.0)), base.a);
        }
        """;
}
