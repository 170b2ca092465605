using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The not-enough-keys dialog that the save-me offer hands over to when the keys do not reach.</summary>
public sealed class MessageBuyKeysTests : RunLifecycleTest
{
    private SceneObject Dialog => Page.mesNotEnoughKey!;

    // A run whose next continue costs more keys than the player holds, with the dialog open.
    private void ShortOfKeys(int keys)
    {
        Modules.bonusFirst = 1;
        Modules.totalKey = keys;
        StartPlaying();
        Modules.timeSaveMe = 2;
        Crash();
        Tap(Child(Page.mesSaveMeBox!, MessageSaveMe.SaveMeButtonName));
        Assert.True(Dialog.ActiveSelf);
    }

    [Theory]
    [InlineData(MessageBuyKeys.CancelButtonName)]
    [InlineData(MessageBuyKeys.ApplyButtonName)] // still short: the same way out
    public void Declining_or_still_short_ends_the_run_once_and_spends_nothing(string button)
    {
        ShortOfKeys(3);
        Assert.Equal(AllLanguages.playKeyNeed[0] + " 4", Page.textNeedKeys!.Value);
        Assert.Equal("3", Page.textTotalKeySave!.Value);
        Assert.Equal("4", Dialog.GetComponent<MessageBuyKeys>()!.textPrice!.Value);

        var buyKeys = Dialog.GetComponent<MessageBuyKeys>()!;
        if (button == MessageBuyKeys.CancelButtonName) buyKeys.ButtonCancel(); else buyKeys.ButtonApply();
        // A second answer in the same moment is not heard.
        buyKeys.ButtonCancel();
        RunFrames(20, Tick);

        Assert.False(Dialog.ActiveSelf);
        HomeFromTheBoards();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(3, Modules.totalKey);
    }

    [Fact]
    public void Apply_with_the_keys_now_there_continues_the_run()
    {
        ShortOfKeys(3);
        Modules.totalKey = 4;
        Dialog.GetComponent<MessageBuyKeys>()!.ButtonApply();

        Assert.False(Dialog.ActiveSelf);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, Modules.totalKey);
    }
}
