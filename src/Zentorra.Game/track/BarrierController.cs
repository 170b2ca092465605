using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// An obstacle on a segment: decides whether it is shown in this use of the segment, drives a
/// train toward the hero, sounds its horn once, and hides it when it is far behind.
/// </summary>
public sealed class BarrierController : Component
{
    /// <summary>Barriers this short or shorter are left out while the hero flies; trains are longer.</summary>
    public const float MaxLengthLeftOutInFlight = 3.0f;
    /// <summary>The horn sounds only for a hero within this height of the barrier.</summary>
    public const float HornHeightRange = 7.0f;
    /// <summary>
    /// The horn sounds only for a hero nearer than this sideways. Lanes are 5 apart, so that is a hero
    /// in the barrier's own lane or on his way out of it, not one standing in the next lane.
    /// </summary>
    public const float HornSideRange = 5.0f;

    public float lengthBarrier;
    public int percentShow = 100;
    /// <summary>Own movement along z per physics step and unit of game speed; negative drives toward the hero.</summary>
    public float speedMove;
    /// <summary>Shown in the barrier's place when the barrier is not.</summary>
    public SceneObject? objectOther;
    public float farMoreHide;
    public SceneObject? listLights;
    public AudioClip? audioHorn;
    public int percentPlay = 100;
    public float distancePlay = 70.0f;
    public bool statusPlay;
    public bool startNow;

    /// <summary>Prepares the barrier for a new use of its segment (or of the barrier it stands in for).</summary>
    public void CallStart()
    {
        switch (TrackUseRules.Current())
        {
            case TrackUse.Hidden:
                Hide();
                return;
            case TrackUse.NearCheck when NearEnd() <= Modules.rangeTakeOff:
                // Nothing may stand right in front of a hero who is starting, landing or being placed.
                Hide();
                return;
        }
        if (TrackUseRules.Flying && lengthBarrier <= MaxLengthLeftOutInFlight)
        {
            Hide();
            return;
        }

        if (World.Random.Range(0, 100) < percentShow)
        {
            listLights?.SetActive(false);
            statusPlay = false;
            startNow = true;
            return;
        }
        if (objectOther != null) InsteadPreparation.ShowAndPrepare(objectOther);
        Hide();
    }

    /// <summary>Ends the live state early: the barrier stops moving and checking.</summary>
    public void ResetBarrier() => startNow = false;

    protected override void FixedUpdate()
    {
        if (!startNow || Modules.statusGame != StatusGame.play) return;

        float nearEnd = NearEnd();
        if (nearEnd <= Modules.rangeRunObj && speedMove != 0)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, p.Z + speedMove * Modules.speedGame);
        }
        if (nearEnd <= -lengthBarrier - Modules.rangeHireBack - farMoreHide)
        {
            Hide();
            return;
        }
        if (!statusPlay && Transform.Position.Z <= distancePlay) CheckHorn();
    }

    // Made once per use; a hero in a far lane or on a roof far above does not hear it.
    private void CheckHorn()
    {
        statusPlay = true;
        var hero = Modules.mainCharacter;
        if (hero == null) return;
        var offset = hero.Transform.Position - Transform.Position;
        if (MathF.Abs(offset.Y) >= HornHeightRange || MathF.Abs(offset.X) >= HornSideRange) return;
        if (World.Random.Range(0, 100) >= percentPlay) return;
        if (audioHorn != null) Modules.PlayAudioClipFree(audioHorn, false);
        listLights?.SetActive(true);
    }

    private float NearEnd() => Transform.Position.Z - 0.5f * lengthBarrier;

    private void Hide() => SceneObject.SetActive(false);
}
