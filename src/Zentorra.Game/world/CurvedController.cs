using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Keeps the world bend in slow random motion while a run is in play: four channels (sideways
/// bend, vertical bend and the distance each waits before it starts) each drift at a constant
/// random rate until they meet a bound, rest one physics step and set off at a new rate. Rates
/// scale with the game speed, so a faster run sways faster. The bend is on exactly while this
/// object is active; it switches itself off at the start when the player turned the curved world off.
/// The rates come from a source of its own: how the world looks never changes the course of a run.
/// </summary>
public sealed class CurvedController : Component
{
    /// <summary>The world's bend values this drives (the world's own drawing settings).</summary>
    public RenderSettings? myCurved;

    // Bounds of each channel: the far track swings left and right and always dips, and even the
    // deepest dip keeps its crest far enough ahead that an obstacle shows in time.
    public float maxXBend = 6f, minXBend = -6f;
    public float maxYBend = -1.5f, minYBend = -5.5f;
    public float maxXBias = 20f, minXBias = 0f;
    public float maxYBias = 10f, minYBias = 0f;

    /// <summary>Bounds of each channel's rate per physics step, before the game speed scales it.</summary>
    public Vector2 speedXBend = new(-0.01f, 0.01f);
    public Vector2 speedYBend = new(-0.01f, 0.01f);
    public Vector2 speedXBias = new(-0.01f, 0.01f);
    public Vector2 speedYBias = new(-0.01f, 0.01f);

    public bool mesRunXBend, mesRunYBend, mesRunXBias, mesRunYBias;
    public float valueXBend, valueYBend, valueXBias, valueYBias;

    private const int DriftSeed = 0x5EA5;
    private readonly RandomSource random = new(DriftSeed);

    protected override void OnEnable() => World.RenderSettings.BendEnabled = true;

    protected override void OnDisable() => World.RenderSettings.BendEnabled = false;

    protected override void Start()
    {
        if (Modules.curvedWorld == 0) SceneObject.SetActive(false);
        myCurved = World.RenderSettings;
    }

    protected override void FixedUpdate()
    {
        if (Modules.statusGame != StatusGame.play || myCurved == null) return;
        var bend = myCurved;
        float x = bend.BendX, y = bend.BendY, bx = bend.BendBiasX, by = bend.BendBiasY;
        Drift(ref x, ref mesRunXBend, ref valueXBend, speedXBend, minXBend, maxXBend);
        Drift(ref y, ref mesRunYBend, ref valueYBend, speedYBend, minYBend, maxYBend);
        Drift(ref bx, ref mesRunXBias, ref valueXBias, speedXBias, minXBias, maxXBias);
        Drift(ref by, ref mesRunYBias, ref valueYBias, speedYBias, minYBias, maxYBias);
        bend.BendX = x;
        bend.BendY = y;
        bend.BendBiasX = bx;
        bend.BendBiasY = by;
    }

    // A resting channel only picks its new rate this step; a moving one moves and stops at a bound.
    private void Drift(ref float value, ref bool moving, ref float rate, Vector2 speed, float min, float max)
    {
        if (!moving)
        {
            rate = random.Range(speed.X, speed.Y) * Modules.speedGame;
            moving = true;
            return;
        }
        value += rate;
        if (value > max)
        {
            value = max;
            moving = false;
        }
        else if (value < min)
        {
            value = min;
            moving = false;
        }
    }
}
