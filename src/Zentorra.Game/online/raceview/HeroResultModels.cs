using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The poses a hero takes on the race's result stage: arms up and bouncing after a win, a
/// hanging head after a loss. Each hero template gets one model of each (its own body, turned to face
/// the stage's camera) on a hidden shelf, as <see cref="HeroController.modelIdelWin"/> and
/// <see cref="HeroController.modelIdelLose"/>; the race view puts a copy of one on the stage.
/// </summary>
internal static class HeroResultModels
{
    public const string ShelfName = "HeroResultModels";
    public const string WinClipName = "IdleWin";
    public const string LoseClipName = "IdleLose";
    private const float CheerSeconds = 1.2f;
    private const float GrieveSeconds = 2.4f;

    /// <summary>Makes both models for every template, on a hidden shelf of the scene.</summary>
    public static SceneObject Build(World world, IReadOnlyList<SceneObject> heroTemplates)
    {
        var shelf = world.CreateObject(ShelfName);
        shelf.SetActive(false);
        var win = new AnimationClip(WinClipName, CheerSeconds, true, (pose, time) => HeroRig.Apply(pose, Cheer(time, CheerSeconds)));
        var lose = new AnimationClip(LoseClipName, GrieveSeconds, true, (pose, time) => HeroRig.Apply(pose, Grieve(time, GrieveSeconds)));
        foreach (var template in heroTemplates)
        {
            var hero = template?.GetComponent<HeroController>();
            var model = template?.Transform.Find(HeroRig.Model)?.SceneObject;
            if (hero == null || model == null) continue;
            hero.modelIdelWin = Make(world, shelf, model, "ModelIdelWin " + hero.idHero, win);
            hero.modelIdelLose = Make(world, shelf, model, "ModelIdelLose " + hero.idHero, lose);
        }
        return shelf;
    }

    private static SceneObject Make(World world, SceneObject shelf, SceneObject model, string name, AnimationClip clip)
    {
        var holder = world.CreateObject(name, shelf.Transform);
        var body = world.Instantiate(model, holder.Transform);
        body.Name = HeroRig.Model;
        body.Transform.LocalPosition = Vector3.Zero;
        // The hero faces +z and the stage's camera looks along +z: he turns round to face it.
        body.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The board he carries on his back in a run stays behind.
        var board = body.Transform.Find(HeroRig.Spine + "/" + PowerUpModels.CarriedBoardName);
        if (board != null) world.DestroyImmediate(board.SceneObject);
        var player = body.GetComponent<AnimationPlayer>() ?? body.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        player.DefaultClip = clip;
        return holder;
    }

    // Both arms thrown up, bouncing on the knees.
    private static HeroPose Cheer(float t, float length)
    {
        var p = HeroMotions.Idle(t, length);
        float beat = MathF.Abs(MathF.Sin(MathF.PI * 2 * t / length));
        p.bob = 0.08f * beat;
        p.kneeLeft = p.kneeRight = 14 * (1 - beat);
        p.legLeftSwing = p.legRightSwing = 7 * (1 - beat);
        p.armLeftRaise = p.armRightRaise = 150 + 18 * beat;
        p.elbowLeft = p.elbowRight = 20 + 16 * (1 - beat);
        p.headPitch = -10;
        return p;
    }

    // Slumped: arms hanging, head down and shaking slowly.
    private static HeroPose Grieve(float t, float length)
    {
        var p = HeroMotions.Idle(t, length);
        float shake = MathF.Sin(MathF.PI * 2 * t / length);
        p.armLeftRaise = p.armRightRaise = 4;
        p.armLeftSwing = p.armRightSwing = -6;
        p.elbowLeft = p.elbowRight = 6;
        p.lean = 16;
        p.headPitch = 26;
        p.headYaw = 16 * shake;
        p.bob = -0.04f;
        p.kneeLeft = p.kneeRight = 8;
        return p;
    }
}
