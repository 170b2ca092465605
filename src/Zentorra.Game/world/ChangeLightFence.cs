using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A signal lamp that changes red, green, yellow (red, green without a yellow) after a random
/// time each. The wait is counted on the game clock in the lamp's own update rather than as a
/// delayed call, so a pooled signal first shown mid-run costs nothing, and a stored one nothing at all.
/// The waits come from a source made with the template and shared by its copies, so the lamps
/// never disturb the draws that shape the run, and whether they are shown (the effects level) never changes it.
/// </summary>
public sealed class ChangeLightFence : Component
{
    public Material? lightRed, lightGreen, lightYellow;
    /// <summary>Bounds of the random time between changes, seconds.</summary>
    public Vector2 timeChange = new(5f, 10f);
    public bool lightRedNow = true;
    public bool lightYellowNow;
    public MeshRenderer? myMesh;

    /// <summary>Game seconds left until the next change.</summary>
    public float timeLeft;

    private const int LampSeed = 0x1A3D;
    private readonly RandomSource random = new(LampSeed);

    protected override void Start()
    {
        lightRedNow = true;
        myMesh ??= GetComponent<MeshRenderer>();
        timeLeft = NextWait();
    }

    protected override void Update()
    {
        timeLeft -= World.Time.DeltaTime;
        if (timeLeft <= 0) UpdateNewLight();
    }

    /// <summary>Shows the next colour of the cycle and sets the next wait.</summary>
    public void UpdateNewLight()
    {
        if (lightRedNow)
        {
            Show(lightGreen);
            lightRedNow = false;
            lightYellowNow = false;
        }
        else if (lightYellow != null && !lightYellowNow)
        {
            Show(lightYellow);
            lightYellowNow = true;
        }
        else
        {
            Show(lightRed);
            lightRedNow = true;
        }
        timeLeft = NextWait();
    }

    private void Show(Material? material)
    {
        if (myMesh != null && material != null) myMesh.Material = material;
    }

    private float NextWait() => random.Range(timeChange.X, timeChange.Y);
}
