using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>One row of the language picker: its button asks the picker to adopt the row's language.</summary>
public class ButtonLanguage : Component
{
    /// <summary>The language this row stands for, an index into the language tables.</summary>
    public int indexLang;

    /// <summary>The picker dialog's object.</summary>
    public SceneObject? listLanguageBox;

    /// <summary>Bound to the row's button.</summary>
    public void ClickButton() => listLanguageBox?.SendMessage("ChangeLanguage", indexLang);
}
