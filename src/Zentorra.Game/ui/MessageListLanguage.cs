using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The language picker dialog: one row per supported language, each name drawn in its own
/// language's font A. Choosing a row adopts the language, stores it and refreshes the settings
/// dialog, the pause dialog and the main page, which the picker reaches by message name.
/// </summary>
public partial class MessageListLanguage : Component
{
    public const string RowTemplateName = "Item";
    public const string OpenTrigger = "TriOpen";
    public const string CloseTrigger = "TriClose";

    /// <summary>The settings dialog: refreshed with "StartShowMessage".</summary>
    public SceneObject? settingBox;
    /// <summary>The pause dialog: refreshed with "UpdateLanguages".</summary>
    public SceneObject? pauseBox;
    /// <summary>Holds the rows; its child "Item" is the row template and the first row.</summary>
    public SceneObject? contentList;
    public Text? textTitle;
    /// <summary>The main page's object, refreshed with "ChangeAllLanguage"; without one, the main page's root.</summary>
    public SceneObject? mainPage;

    /// <summary>Fills the dialog; the settings dialog calls it right after showing the picker and firing "TriOpen".</summary>
    public void StartShowMessage()
    {
        int current = Modules.indexLanguage;
        if (textTitle != null)
        {
            SetFont(textTitle, AllLanguages.listFontLangA, current);
            textTitle.Value = AllLanguages.menuLanguage[current];
        }
        if (contentList == null) return;

        // Copies from an earlier opening go; the template stays.
        var content = contentList.Transform;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).SceneObject;
            if (child.Name != RowTemplateName) World.Destroy(child);
        }

        var template = content.Find(RowTemplateName)?.SceneObject;
        if (template == null) return;
        for (int i = 0; i < AllLanguages.listLanguage.Count; i++)
        {
            if (!AllLanguages.listSupport[i]) continue;
            var row = i == 0 ? template : World.Instantiate(template, content);
            if (i < AllLanguages.listIconLang.Count && row.Transform.Find("Avatar")?.SceneObject.GetComponent<Image>() is { } avatar)
                avatar.Sprite = AllLanguages.listIconLang[i];
            if (row.Transform.Find("Name")?.SceneObject.GetComponent<Text>() is { } name)
            {
                // Each name in its own language's face, which has its letters.
                SetFont(name, AllLanguages.listFontLangA, i);
                name.Value = AllLanguages.listLanguage[i];
            }
            if (row.GetComponent<ButtonLanguage>() is { } button)
            {
                button.indexLang = i;
                button.listLanguageBox = SceneObject;
            }
        }
    }

    /// <summary>Adopts a language; sent by a row's button as "ChangeLanguage" with the row's index.</summary>
    public void ChangeLanguage(int indexLang)
    {
        Modules.indexLanguage = indexLang;
        Modules.SaveSettingValue();
        settingBox?.SendMessage("StartShowMessage");
        pauseBox?.SendMessage("UpdateLanguages");
        (mainPage ?? Modules.containMainGame)?.SendMessage("ChangeAllLanguage");
        CloseListLanguage();
    }

    public void CloseListLanguage()
    {
        GetComponent<StateMachine>()?.SetTrigger(CloseTrigger);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    protected override void Update()
    {
        if (SceneObject.ActiveInHierarchy && World.Input.TakeBack()) CloseListLanguage();
    }

    // The font lists are filled by the resource list at boot; until then a label keeps its font.
    private static void SetFont(Text text, List<Font> fonts, int index)
    {
        if (index >= 0 && index < fonts.Count) text.Font = fonts[index];
    }
}
