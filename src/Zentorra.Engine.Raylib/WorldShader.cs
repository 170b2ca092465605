/*
 * Loads the world shader and uploads the values it reads. SetFrame comes first for each camera;
 * SetUnlit, SetTextured and SetBent then run per mesh and skip the upload when the remembered
 * value is unchanged, which is right only while those uniforms are set through this class.
 * SetImmediateMatrices supplies what DrawMesh fills in for meshes.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zentorra.Engine.Raylib;

/// <summary>The loaded world shader and its uniform slots; frame values are set once per camera.</summary>
internal sealed class WorldShader : IDisposable
{
    private readonly int bendLoc, bendScaleLoc, lightTowardLoc, lightColorLoc, ambientLoc, unlitLoc, texturedLoc, fogColorLoc, fogRangeLoc;
    private readonly int modelLoc, viewLoc, projectionLoc, normalLoc, diffuseLoc;
    /// <summary>
    /// -1 matches neither 0 nor 1, so the next SetUnlit is sure to upload; SetFrame returns to it
    /// for each camera.
    /// </summary>
    private float currentUnlit = -1;
    private float currentTextured = -1;
    private Vector4 frameBend;
    private bool currentBent = true;

    public WorldShader()
    {
        Shader = LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        if (!IsShaderValid(Shader)) throw new WindowUnavailableException("The world shader did not compile on this graphics driver (it needs OpenGL 3.3).");
        // The names must match the uniforms in WorldShaderSource: an unknown one yields -1, and
        // uploads to -1 are ignored without an error.
        bendLoc = GetShaderLocation(Shader, "bend");
        bendScaleLoc = GetShaderLocation(Shader, "bendScale");
        lightTowardLoc = GetShaderLocation(Shader, "lightToward");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambientColor");
        unlitLoc = GetShaderLocation(Shader, "unlit");
        texturedLoc = GetShaderLocation(Shader, "textured");
        fogColorLoc = GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = GetShaderLocation(Shader, "fogRange");
        modelLoc = GetShaderLocation(Shader, "matModel");
        viewLoc = GetShaderLocation(Shader, "matView");
        projectionLoc = GetShaderLocation(Shader, "matProjection");
        normalLoc = GetShaderLocation(Shader, "matNormal");
        diffuseLoc = GetShaderLocation(Shader, "colDiffuse");
    }

    public Shader Shader { get; }

    public void SetFrame(RenderSettings settings, Light? light)
    {
        bool bendOn = settings.BendEnabled;
        // x and y are bend strengths, z and w the distances where they start. With BendX 2, a
        // start of 10 and a scale of 100, a point 60 ahead has t = 0.5 and moves by 2 × 0.25 =
        // 0.5.
        frameBend = new Vector4(bendOn ? settings.BendX : 0, bendOn ? settings.BendY : 0,
            settings.BendBias + settings.BendBiasX, settings.BendBias + settings.BendBiasY);
        SetShaderValue(Shader, bendLoc, frameBend, ShaderUniformDataType.Vec4);
        currentBent = true;
        // The shader divides by this, so zero or less becomes 1.
        SetShaderValue(Shader, bendScaleLoc, settings.BendScale > 0 ? settings.BendScale : 1f, ShaderUniformDataType.Float);

        // The shader wants the way towards the light: a direction of (0, -1, 0) is sent as (0, 1,
        // 0). Without a light, a fixed one from above is used.
        var toward = light != null ? -Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f));
        var lightColor = light != null ? ToVector(light.Color) * light.Intensity : new Vector3(0.8f);
        SetShaderValue(Shader, lightTowardLoc, toward, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, ToVector(settings.AmbientColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLoc, ToVector(settings.FogColor), ShaderUniformDataType.Vec3);
        // The third number is the fog switch, tested against 0.5. With a start of 20 and an end of
        // 60, a point at distance 30 takes a quarter of the fog colour.
        SetShaderValue(Shader, fogRangeLoc, new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1 : 0), ShaderUniformDataType.Vec3);
        currentUnlit = -1;
        currentTextured = -1;
    }

    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1 : 0;
        if (value == currentUnlit) return;
        currentUnlit = value;
        SetShaderValue(Shader, unlitLoc, value, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the mesh takes the frame's world bend (a backdrop on the camera does not).</summary>
    public void SetBent(bool bent)
    {
        if (bent == currentBent) return;
        currentBent = bent;
        // Zero strengths cancel the shift whatever the start distances; frameBend stays intact so
        // the next bent mesh can restore it.
        var bend = bent ? frameBend : new Vector4(0, 0, frameBend.Z, frameBend.W);
        SetShaderValue(Shader, bendLoc, bend, ShaderUniformDataType.Vec4);
    }

    /// <summary>Whether the texture is read at all: most of the world is plain colour, and skipping the read is cheaper than sampling white.</summary>
    public void SetTextured(bool textured)
    {
        float value = textured ? 1 : 0;
        if (value == currentTextured) return;
        currentTextured = value;
        SetShaderValue(Shader, texturedLoc, value, ShaderUniformDataType.Float);
    }

    /// <summary>For geometry sent point by point (particles): already in world space, full colour.</summary>
    public void SetImmediateMatrices(in Matrix4x4 view, in Matrix4x4 projection)
    {
        SetShaderValueMatrix(Shader, modelLoc, Matrix4x4.Identity);
        SetShaderValueMatrix(Shader, normalLoc, Matrix4x4.Identity);
        SetShaderValueMatrix(Shader, viewLoc, Matrix4x4.Transpose(view));
        SetShaderValueMatrix(Shader, projectionLoc, Matrix4x4.Transpose(projection));
        // DrawMesh leaves the last material's colour in this uniform, which would tint the
        // particles.
        SetShaderValue(Shader, diffuseLoc, Vector4.One, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The renderer's material holds the same shader handle, so nothing may be drawn with it
    /// afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);
}
