using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The page after a run that beat the best score: the localised title, the new best counting up,
/// a display copy of the player's hero running into view, and a label asking for a tap. A tap, the
/// confirm key or the back key leads on to the mystery-box page when boxes were won, else to the
/// leaderboards; while those pages are not in the scene it returns to the menu through the main page.
/// Lives on the child "MainCamera" of the page root <see cref="Modules.containHighScore"/>.
/// </summary>
public sealed partial class PageHighScore : Component
{
    public const string NextAfterBox = "ShowAchievement";

    public Text? textHighScore;
    public Vector3 pointBeginHero;
    public Vector3 pointShowHero;
    public Vector3 angleBeginHero;
    public float speedMove = 3.0f;
    public SceneObject? myHero;
    public Text? textTitleHighScore;
    public Text? textTapToContinue;

    /// <summary>Plays the page's entrance on its canvas; the tap label pulses on a player of its own.</summary>
    public AnimationPlayer? aniPage;
    public AnimationPlayer? aniTapToContinue;

    public void CallStart()
    {
        ChangeAllLanguage();
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(Modules.totalScore);
        if (aniPage != null && aniPage.GetClip(OpenClipName) is { } open) aniPage.Play(open, 1f, false);
        if (aniTapToContinue != null && aniTapToContinue.GetClip(PulseClipName) is { } pulse) aniTapToContinue.Play(pulse, 1f, true);

        if (myHero != null)
        {
            // The fixed shadow is part of the copy and goes with it.
            World.Destroy(myHero);
            myHero = null;
        }

        var template = FindHeroTemplate(Modules.listHeroUse, Modules.codeHeroUse);
        if (template == null) return;
        var parent = Modules.containHighScore ?? SceneObject.Transform.Parent?.SceneObject ?? SceneObject;
        myHero = World.Instantiate(template, parent.Transform);
        myHero.SetActive(true);
        myHero.Transform.Position = pointBeginHero;
        myHero.Transform.Rotation = MathUtil.Euler(angleBeginHero);
        if (myHero.GetComponent<HeroController>() is { } hero)
        {
            hero.SetupShowMenu(1);
            hero.CallAniMenu(hero.aniRunNormal, 1.0f, true);
        }
    }

    /// <summary>The first template whose hero has this code; none when no template has it.</summary>
    public static SceneObject? FindHeroTemplate(List<SceneObject> templates, string codeHero)
    {
        foreach (var template in templates)
        {
            if (template?.GetComponent<HeroController>() is { } hero && hero.idHero == codeHero) return template;
        }
        return null;
    }

    /// <summary>Bound to the page's full-screen tap area; also the back and confirm keys.</summary>
    public void TapToContinue()
    {
        // Once the page has been left, a second press in the same frame must not route again.
        if (!SceneObject.ActiveInHierarchy) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        MovePageOver();
    }

    public void MovePageOver()
    {
        var page = Modules.containHighScore;
        if (Modules.BoxesToOpen > 0 && PageOpener.CanStart(Modules.containOpenBox))
        {
            Modules.nextPageOpenBox = NextAfterBox;
            PageOpener.Open(Modules.containOpenBox!, page);
        }
        else if (PageOpener.CanStart(Modules.containAchievement))
        {
            PageOpener.Open(Modules.containAchievement!, page);
        }
        else
        {
            // Neither result page is in the scene: straight back to the menu.
            PageOpener.ReturnToMenu(page);
        }
    }

    public void ChangeAllLanguage()
    {
        int index = Modules.indexLanguage;
        SetLabel(textTitleHighScore, AllLanguages.otherNewHighScore, index);
        SetLabel(textTapToContinue, AllLanguages.otherTapContinue, index);
    }

    protected override void Update()
    {
        if (myHero is { IsDestroyed: false })
        {
            var t = myHero.Transform;
            t.Position = MathUtil.MoveTowards(t.Position, pointShowHero, speedMove * World.Time.DeltaTime);
        }
        var input = World.Input;
        if (input.TakeBack() | input.TakeTap()) TapToContinue();
    }

    private static void SetLabel(Text? label, string[] texts, int index)
    {
        if (label == null || index < 0 || index >= texts.Length) return;
        if (index < AllLanguages.listFontLangA.Count) label.Font = AllLanguages.listFontLangA[index];
        label.Value = texts[index];
    }
}
