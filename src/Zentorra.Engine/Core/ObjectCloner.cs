namespace Zentorra.Engine;

/// <summary>
/// Deep copy of an object tree for Instantiate. Objects and components are copied, then every
/// component's fields are given values of their own by a <see cref="FieldCopier"/>, so that a copy
/// stands alone: nothing it changes shows in the template or in another copy. Runs at
/// pool-building time, not per frame.
/// </summary>
internal static class ObjectCloner
{
    /// <exception cref="CloneFailedException">A field holds a value that cannot be copied soundly; no copy is left behind.</exception>
    public static SceneObject Clone(World world, SceneObject template, Transform? parent)
    {
        var map = new CloneMap();
        var pairs = new List<(Component original, Component copy)>();
        var root = CopyTree(world, template, parent, map, pairs, isRoot: true);
        try
        {
            var copier = new FieldCopier(map, template.Name);
            foreach (var (_, copy) in pairs) copier.CopyFields(copy, delegates: false);
            foreach (var (_, copy) in pairs) copier.CopyFields(copy, delegates: true);
        }
        catch
        {
            world.DestroyImmediate(root); // asleep and never woken: nothing of it has run
            throw;
        }
        foreach (var (_, copy) in pairs) copy.OnCloned(map);
        if (template.ActiveSelf) root.SetActive(true);
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, CloneMap map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = new SceneObject(world, isRoot ? source.Name + "(Clone)" : source.Name);
        if (isRoot) copy.SetActive(false); // stays asleep until the whole tree is wired
        else copy.SetActive(source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = component.CloneShallow();
            clone.ResetForClone();
            map.Add(component, clone);
            copy.AddComponent(clone);
            pairs.Add((component, clone));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(world, source.Transform.GetChild(i).SceneObject, copy.Transform, map, pairs, isRoot: false);
        }
        return copy;
    }
}
