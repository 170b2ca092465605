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

    /// <summary>Takes the named model off the hero, if he wears it.</summary>
    public static void RemoveModelUseItem(Transform tran, string nameItem)
    {
        var model = GetChildSceneObject(tran.SceneObject, nameItem);
        if (model == null) return;
        // Destruction waits for the end of the frame; off the bones at once, a search by name
        // in the same frame (a new pickup) no longer finds it.
        model.SetActive(false);
        model.Transform.SetParent(null, false);
        model.World.Destroy(model);
    }

    /// <summary>Hides the named model and returns it; none when the hero does not wear it.</summary>
    public static SceneObject? HideModelUseItem(Transform tran, string nameItem)
    {
        var model = GetChildSceneObject(tran.SceneObject, nameItem);
        model?.SetActive(false);
        return model;
    }
}
