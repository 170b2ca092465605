using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

/// <summary>
/// The two in-run panels of the day's tasks, on the 480×800 reference screen: the mission's
/// progress at the left under the pause button (the item's icon and "3/25"), and the daily word
/// across the top, one letter a place, the collected ones lit. Both start hidden; the run shows
/// them (<see cref="Modules.UpdateValueMissions"/>, <see cref="Modules.UpdateValueChallenge"/>).
/// </summary>
public static class RunMissionPanels
{
    public const string MissionsName = "PanelMissions";
    public const string ChallengeName = "PanelChallenge";
    public const float ChallengeWidth = 440f;

    public static readonly Color MissionsColor = new(0.08f, 0.1f, 0.22f, 0.72f);
    public static readonly Color ChallengeColor = new(0.72f, 0.9f, 1f, 0.88f);
    public static readonly Color ChallengeRim = Color.FromBytes(0, 40, 70);

    public static SceneObject Missions(SceneObject parent)
    {
        var panel = Panel(parent, MissionsName, new Vector2(0, 1), new Vector2(150, 56), new Vector2(12, -164), MissionsColor, 28);
        Rect(panel).Pivot = new Vector2(0, 1);
        panel.SetActive(false);
        Icon(panel, Modules.MissionsIconName, null, new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(30, 0));
        var holder = parent.World.CreateObject(Modules.MissionsTextName, panel.Transform);
        Rect(holder).Stretch(56, 0, 10, 0);
        var text = Label(holder, Modules.MissionsTextName, 30, Color.White, PageMainGame.OutlineColor, 3);
        text.Font = GameFonts.Bold;
        text.BestFit = true;
        text.Value = "0/0";
        Rect(text.SceneObject).Stretch();
        return panel;
    }

    public static SceneObject Challenge(SceneObject parent)
    {
        var rim = Panel(parent, ChallengeName, new Vector2(0.5f, 1), new Vector2(ChallengeWidth + 8, 60), new Vector2(0, -262), ChallengeRim, 30);
        rim.SetActive(false);
        var inner = Panel(rim, "Back", new Vector2(0.5f, 0.5f), new Vector2(ChallengeWidth + 2, 54), Vector2.Zero, ChallengeColor, 27);
        Rect(inner).Stretch(3, 3, 3, 3); // the rim fits the word; the light back follows it
        var content = parent.World.CreateObject(Modules.ChallengeContentName, rim.Transform);
        Rect(content).Place(new Vector2(0.5f, 0.5f), new Vector2(ChallengeWidth - 16, 50), Vector2.Zero);
        var letter = Label(content, Modules.ChallengeLetterName, 38, Modules.LetterNeededColor, Color.White, 2);
        letter.Font = GameFonts.Bold;
        Rect(letter.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(Modules.ChallengeLetterWidth, 50), Vector2.Zero);
        return rim;
    }
}
