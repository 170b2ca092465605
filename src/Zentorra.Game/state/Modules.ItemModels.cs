using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// Power-up models worn on the hero's bones, placed by the template's own placement list. A model
// taken off is not destroyed: it waits hidden beside its template for the next pickup, so putting
// a power-up on copies nothing mid-run once every template has a spare (each new hero puts every
// model on and off once).
public static partial class Modules
{
    public const string ModelSkis = "Skis";
    public const string ModelShoeLeft = "ShoeLeft";
    public const string ModelShoeRight = "ShoeRight";
    public const string ModelMagnet = "Magnet";
    public const string ModelRocket = "Rocket";
    public const string ModelCable = "Cable";
    public const string ModelParasol = "Parasol";

    private const int ModelRoom = 32;
    private static readonly Dictionary<SceneObject, List<SceneObject>> spareModels = new(ModelRoom);
    private static readonly Dictionary<SceneObject, SceneObject> wornFrom = new(ModelRoom);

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

        var copy = TakeSpareModel(itemAdd);
        copy.Name = nameItem;
        copy.Transform.Position = bone.Transform.Position;
        copy.Transform.SetParent(bone.Transform, true);
        copy.Transform.LocalPosition = setup.localPoint;
        copy.Transform.LocalEulerAngles = setup.localAngle;
        if (autoScale)
        {
            var s = copy.Transform.LocalScale;
            copy.Transform.LocalScale = new Vector3(s.X * setup.localScale.X, s.Y * setup.localScale.Y, s.Z * setup.localScale.Z);
        }
        copy.SetActive(true);
        wornFrom[copy] = itemAdd;
        return copy;
    }

    /// <summary>Takes the named model off the hero, if he wears it.</summary>
    public static void RemoveModelUseItem(Transform tran, string nameItem)
    {
        var model = GetChildSceneObject(tran.SceneObject, nameItem);
        if (model == null) return;
        model.SetActive(false);
        if (wornFrom.Remove(model, out var template) && !template.IsDestroyed)
        {
            model.Transform.SetParent(template.Transform.Parent, false);
            SparesOf(template).Add(model);
            return;
        }
        // Off the bones at once: destruction waits for the end of the frame, and a search by name
        // in the same frame must not find it.
        model.Transform.SetParent(null, false);
        model.World.Destroy(model);
    }

    /// <summary>
    /// Puts every power-up model on a new hero and takes it off again, so the first pickup of each
    /// in a run only moves a waiting, already woken model onto a bone that has room for it.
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

    // On and off once: the model wakes, its bone makes room, and it goes back to wait beside its template.
    private static void Park(Transform hero, string codeBody, SceneObject? template, string nameItem)
    {
        if (GetChildSceneObject(hero.SceneObject, nameItem) != null) return;
        if (SetModelUseItem(hero, codeBody, template, nameItem, true) != null) RemoveModelUseItem(hero, nameItem);
    }

    /// <summary>Hides the named model and returns it; none when the hero does not wear it.</summary>
    public static SceneObject? HideModelUseItem(Transform tran, string nameItem)
    {
        var model = GetChildSceneObject(tran.SceneObject, nameItem);
        model?.SetActive(false);
        return model;
    }

    /// <summary>Forgets the spares and worn records of an earlier scene; the main page calls it when it is made.</summary>
    public static void PrepareItemModels()
    {
        spareModels.Clear();
        wornFrom.Clear();
    }

    private static List<SceneObject> SparesOf(SceneObject template)
    {
        if (!spareModels.TryGetValue(template, out var spares))
        {
            spares = new List<SceneObject>(2);
            spareModels[template] = spares;
        }
        return spares;
    }

    // A spare starts from where a fresh copy would: at the root with the template's own placement.
    private static SceneObject TakeSpareModel(SceneObject template)
    {
        if (spareModels.TryGetValue(template, out var spares))
        {
            while (spares.Count > 0)
            {
                var spare = spares[^1];
                spares.RemoveAt(spares.Count - 1);
                if (spare.IsDestroyed) continue;
                spare.Transform.SetParent(null, false);
                spare.Transform.LocalPosition = template.Transform.LocalPosition;
                spare.Transform.LocalRotation = template.Transform.LocalRotation;
                spare.Transform.LocalScale = template.Transform.LocalScale;
                return spare;
            }
        }
        return template.World.Instantiate(template);
    }
}
