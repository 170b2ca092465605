/*
 * Works the invite screen as a player would: opens it, copies the own code, types and adds codes,
 * then sends, and checks what the callback and the clipboard received.
 */
namespace Zentorra.Game.Tests;

/// <summary>The stand-in's invite screen: the codes a player types, and what the copy button hands on.</summary>
public sealed class SocialDialogsTests : GameStateTest
{
    [Fact]
    public void Typed_codes_are_taken_once_each_in_the_stored_form_and_copy_hands_on_the_message_code_and_link()
    {
        var copied = new List<string>();
        // Returning true reports a successful copy.
        ShareClipboard.Write = text => { copied.Add(text); return true; };
        var dialogs = new SocialDialogs(World);
        IReadOnlyList<string>? sent = null;
        dialogs.AskInvite("ABCD2345", FacebookController.RequestMessage, codes => sent = codes);

        dialogs.CopyCode();
        // The first two are the same code once the dash is dropped and the letters are capitals,
        // and the blank one adds nothing, so four entries leave two codes.
        foreach (var typed in new[] { "dnwt-3mb5", "DNWT3MB5", "  ", "grnv-kenl" })
        {
            Type(typed);
            dialogs.AddCode();
        }
        dialogs.SendInvite();
        // The writer is static, so it would otherwise go on filling this test's list afterwards.
        ShareClipboard.Write = null;

        Assert.Equal(["DNWT3MB5", "GRNVKENL"], sent);
        Assert.Equal([FacebookController.RequestMessage + " Code: ABCD-2345 " + ServiceClient.BaseAddress + "/game"], copied);
    }

    private void Type(string text)
    {
        var fields = new List<Zentorra.Engine.InputField>();
        foreach (var root in World.Roots) root.GetComponentsInChildren(fields, includeInactive: true);
        fields.First(f => f.SceneObject.Name == "InputCode").SetValueWithoutNotify(text);
    }
}
