/*
 * Builds the menu scene through MainPageTest, then checks its social captions after a language
 * change and the opening and closing of the profile box. Both tests act through the page's own
 * methods or the Escape key and run frames before looking at the result.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The menu's social buttons: in the language's own face, and the way to the profile screen.</summary>
public sealed class SocialMenuTests : MainPageTest
{
    [Theory]
    [InlineData("RU")]
    [InlineData("SA")]
    [InlineData("JP")]
    public void The_social_buttons_read_in_the_chosen_languages_face(string code)
    {
        BuildScene();
        // This one index picks the row in the caption tables and the font, so the expected values
        // below belong to the same language.
        int l = AllLanguages.listLangShort.IndexOf(code);
        Modules.indexLanguage = l;
        Page.ChangeAllLanguage();
        RunFrames(1, Tick);

        // The profile button is found by walking the scene trees, as the first object that carries
        // a SocialProfileButton.
        var profileCaption = Page.profileBox!.World.Roots.SelectMany(Descendants)
            .Select(o => o.GetComponent<SocialProfileButton>()).First(b => b != null)!.caption!;
        foreach (var (label, text) in new[] { (Page.textButShare, AllLanguages.menuShare[l]), (Page.textButInvite, AllLanguages.menuInvite[l]),
            (Page.textButRate, AllLanguages.menuRate[l]), (profileCaption, AllLanguages.topLoginFacebook[l]) })
        {
            Assert.Equal(text, label!.Value);
            // Compares by reference: the label must hold the very font object that FontA returns.
            Assert.Same(GameFonts.FontA(l), label.Font);
        }
    }

    [Fact]
    public void The_profile_button_opens_the_profile_screen_and_back_closes_it()
    {
        BuildScene();

        Page.ButtonProfileClick();
        RunFrames(1, Tick);
        Assert.True(Page.profileBox!.ActiveSelf);
        Assert.False(Page.CheckNoMessageShow());

        World.Input.PressKey(Key.Escape);
        // Closing may take up to 40 frames; only the end state is checked.
        RunFrames(40, Tick);
        Assert.False(Page.profileBox.ActiveSelf);
    }

    /// <summary>
    /// Yields a parent before its children and does not look at the active flag, so hidden objects
    /// are found too.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            foreach (var child in Descendants(root.Transform.GetChild(i).SceneObject)) yield return child;
    }
}
