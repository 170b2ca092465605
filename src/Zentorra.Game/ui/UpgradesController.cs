using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>One row of the upgrades tab: the price of the next level and the bar of levels bought.</summary>
public sealed class UpgradesController : Component
{
    public int codeItem;
    /// <summary>Its fill shows level / highest level.</summary>
    public Image? progressBox;
    public Text? textCost;
    public Text? textNote;
    public float maxCost = Modules.DefaultMaxCost;

    protected override void OnEnable()
    {
        textNote?.SceneObject.SetActive(false);
        LoadDataNow();
    }

    public void LoadDataNow()
    {
        int level = Modules.UpgradeLevel(codeItem);
        if (level < 0) return;
        if (textCost != null) textCost.Value = Modules.FormatPrice(Modules.UpgradePrice(level, maxCost));
        if (progressBox != null) progressBox.FillAmount = Modules.maxLevelItem > 0 ? Math.Clamp((float)level / Modules.maxLevelItem, 0f, 1f) : 1f;
    }
}
