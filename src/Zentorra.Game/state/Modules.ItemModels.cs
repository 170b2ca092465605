using Zentorra.Engine;

namespace Zentorra.Game;

// Power-up models worn on the hero's bones, placed by the template's own placement list.
public static partial class Modules
{
    public const string ModelSkis = "Skis";
    public const string ModelShoeLeft = "ShoeLeft";
    public const string ModelShoeRight = "ShoeRight";
    public const string ModelMagnet = "Magnet";
    public const string ModelRocket = "Rocket";
    public const string ModelCable = "Cable";
    public const string ModelParasol = "Parasol";

    /// <summary>
    /// Hangs a copy of <paramref name="itemAdd"/> on the bone its placement for <paramref name="codeBody"/>
    /// names, under <paramref name="tran"/>, named <paramref name="nameItem"/>. None when there is no
    /// template, no placement for that body or no such bone: the power-up then works without its model.
    /// </summary>
    public static SceneObject? SetModelUseItem(Transform tran, string codeBody, SceneObject? itemAdd, string nameItem, bool autoScale)
    {
        if (itemAdd == null || itemAdd.IsDestroyed) return null;
        var placements = itemAdd.GetComponent<ItemAddHero>();
        if (placements == null) return null;
        SetupItemBody? setup = null;
        foreach (var candidate in placements.setupItem)
        {
            if (candidate.codeBody != codeBody) continue;
            setup = candidate;
            break;
        }
        if (setup == null) return null;
        var bone = GetChildSceneObject(tran.SceneObject, setup.nameBoneAdd);
        if (bone == null) return null;

        var spare = SpareModel(tran, nameItem);
        if (spare != null)
        {
            // Taken off earlier and kept: it already has its size on this bone.
            spare.Name = nameItem;
            spare.Transform.SetParent(bone.Transform, false);
            spare.Transform.LocalPosition = setup.localPoint;
            spare.Transform.LocalEulerAngles = setup.localAngle;
            spare.SetActive(true);
            return spare;
        }
        var copy = tran.SceneObject.World.Instantiate(itemAdd);
        copy.Name = nameItem;
        copy.Transform.Position = bone.Transform.Position;
        copy.Transform.SetParent(bone.Transform, true);
        copy.Transform.LocalPosition = setup.localPoint;
        copy.Transform.LocalEulerAngles = setup.localAngle;
        if (autoScale)
        {
            var s = copy.Transform.LocalScale;
            copy.Transform.LocalScale = new System.Numerics.Vector3(s.X * setup.localScale.X, s.Y * setup.localScale.Y, s.Z * setup.localScale.Z);
        }
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The name a model taken off waits under, hidden on the hero, for its next use.</summary>
    public static string SpareModelName(string nameItem) => nameItem switch
    {
        ModelSkis => "SkisSpare",
        ModelShoeLeft => "ShoeLeftSpare",
        ModelShoeRight => "ShoeRightSpare",
        ModelMagnet => "MagnetSpare",
        ModelRocket => "RocketSpare",
        ModelCable => "CableSpare",
        _ => nameItem + "Spare",
    };

    private static SceneObject? SpareModel(Transform tran, string nameItem)
    {
        string spareName = SpareModelName(nameItem);
        for (int i = 0; i < tran.ChildCount; i++)
        {
            var child = tran.GetChild(i).SceneObject;
            if (child.Name == spareName) return child;
        }
        return null;
    }

    /// <summary>
    /// Takes the named model off the hero, if he wears it. The model is not destroyed: it waits
    /// hidden on the hero under its spare name, so the next pickup copies nothing mid-run. Only
    /// the power-up models are kept; any other goes for good.
    /// </summary>
    public static void RemoveModelUseItem(Transform tran, string nameItem)
    {
        var model = GetChildSceneObject(tran.SceneObject, nameItem);
        if (model == null) return;
        model.SetActive(false);
        if (nameItem is ModelSkis or ModelShoeLeft or ModelShoeRight or ModelMagnet or ModelRocket or ModelCable && SpareModel(tran, nameItem) == null)
        {
            model.Name = SpareModelName(nameItem);
            model.Transform.SetParent(tran, false);
            return;
        }
        // Off the bones at once: destruction waits for the end of the frame, and a search by name
        // in the same frame must not find it.
        model.Transform.SetParent(null, false);
        model.World.Destroy(model);
    }

    /// <summary>
    /// Copies every power-up model onto a new hero once and parks it there as a spare, so the first
    /// pickup of each in a run only moves a model onto its bone instead of copying one mid-run.
    /// </summary>
    public static void PrepareModelUseItems(Transform hero, string codeBody, SceneObject? board)
    {
        Park(hero, codeBody, board, ModelSkis);
        Park(hero, codeBody, itemShoeLeft, ModelShoeLeft);
        Park(hero, codeBody, itemShoeRight, ModelShoeRight);
        Park(hero, codeBody, itemMagnet, ModelMagnet);
        Park(hero, codeBody, itemRocket, ModelRocket);
        Park(hero, codeBody, itemCable, ModelCable);
    }

    private static void Park(Transform hero, string codeBody, SceneObject? template, string nameItem)
    {
        if (SpareModel(hero, nameItem) != null || GetChildSceneObject(hero.SceneObject, nameItem) != null) return;
        if (SetModelUseItem(hero, codeBody, template, nameItem, true) != null) RemoveModelUseItem(hero, nameItem);
    }

    /// <summary>Hides the named model and returns it; none when the hero does not wear it.</summary>
    public static SceneObject? HideModelUseItem(Transform tran, string nameItem)
    {
        var model = GetChildSceneObject(tran.SceneObject, nameItem);
        model?.SetActive(false);
        return model;
    }
}
