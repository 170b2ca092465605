/*
 * Builds any SocialMessage dialog from one template, so the share, invite and rate dialogs differ
 * only in their type, object name and button colour. Create wires the clicks to the dialog's
 * methods and hands it the three labels, which stay without text until StartShowMessage fills them
 * in the current language.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The share, invite and rate dialogs on the 480×800 reference screen: title, note, the action button and a close cross.</summary>
public static class SocialMessageLayout
{
    public static T Create<T>(Transform canvas, string name, Color action) where T : SocialMessage, new()
    {
        var root = DialogLayout.Root(canvas, name, 0.55f, new Vector2(420, 400), Vector2.Zero);
        // The component is added before the widgets because their click handlers bind to its
        // methods.
        var dialog = root.AddComponent<T>();
        var panel = DialogLayout.PanelOf(root);
        DialogLayout.Outside(root).OnClick.AddListener(dialog.ButtonCloseClick);

        dialog.textTitle = DialogLayout.Label(panel, "TextTitle", 40, DialogLayout.TitleColor);
        dialog.textTitle.BestFit = true;
        Widgets.Rect(dialog.textTitle.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(320, 60), new Vector2(0, -46));

        dialog.textNote = DialogLayout.Label(panel, "TextNote", 26, DialogLayout.InkColor, outline: false);
        dialog.textNote.WordWrap = true;
        dialog.textNote.BestFit = true;
        Widgets.Rect(dialog.textNote.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(370, 150), new Vector2(0, 10));

        var button = DialogLayout.Button(panel, "ButtonAction", new Vector2(0.5f, 0), new Vector2(240, 80), new Vector2(0, 64), action, out var caption);
        // The method is abstract in SocialMessage, so the click runs the override of T; for
        // MessageShareFB that shares and then closes.
        button.OnClick.AddListener(dialog.ButtonActionClick);
        dialog.textButton = caption;

        var close = DialogLayout.Button(panel, "ButtonClose", new Vector2(1, 1), new Vector2(56, 56), new Vector2(-34, -34), DialogLayout.ButtonColor, out var cross);
        // The cross is the one caption set here, since it reads the same in every language.
        cross.Value = "X";
        close.OnClick.AddListener(dialog.ButtonCloseClick);
        return dialog;
    }
}
