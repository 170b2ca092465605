using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Something the hero picks up or runs through: coins, keys, power-ups, letters, gates.</summary>
public sealed class ItemInformation : Component
{
    public TypeItems typeItem = TypeItems.coin;
    public int percentShow = 100;
    public SceneObject? objectOther;
    /// <summary>For gates: the point the camera follows after pickup.</summary>
    public SceneObject? pointFllow;
    public SceneObject? meshShow;
    /// <summary>Spin of the model, degrees per second.</summary>
    public float speedRotate = 50.0f;
    /// <summary>Floats in the air and is only shown while the hero flies.</summary>
    public bool heightItem;
    public string valueText = "";
    public int indexText = -1;
    public bool checkShowItems;
    public bool startNow;

    public void CallStart() => throw new NotImplementedException();

    public void ResetItem() => throw new NotImplementedException();
}
