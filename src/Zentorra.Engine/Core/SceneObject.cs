namespace Zentorra.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and components.
/// Every object belongs to one world; a new object without a parent is a root of that world.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object in <see cref="World.Current"/>.</summary>
    public SceneObject(string name = "Object") : this(World.Current ?? throw new InvalidOperationException("No world is running."), name) { }

    public SceneObject(World world, string name = "Object", Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        world.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }

    /// <summary>The layer by name; setting a name that is not registered is an error and changes nothing.</summary>
    public string LayerName
    {
        get => World.Layers.LayerToName(Layer);
        set => Layer = World.Layers.NameToLayer(value);
    }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene is loaded (only meaningful on roots).</summary>
    public bool SurvivesSceneLoad { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (used by the cloner and by code that builds components with arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObjectOrNull != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        // The type's callbacks are looked up now, where objects are built, and not when a component
        // added switched off is first switched on in the middle of play.
        MethodCache.FlagsOf(component.GetType());
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
    }

    /// <summary>Self first, then descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>Self first, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of this name on every component of the object that has one, taking no
    /// argument or one of the argument's type: how a button reaches a dialog it knows only as an
    /// object. Returns how many components took the message; none is logged as a warning.
    /// </summary>
    public int SendMessage(string methodName, object? argument = null)
    {
        int taken = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (MethodCache.CallMessage(components[i], methodName, argument)) taken++;
        }
        if (taken == 0) Log.Warning($"Message '{methodName}' found no receiver on {Name}.");
        return taken;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged()
    {
        World.OnParentChanged(this);
        RefreshActive();
    }

    private void RefreshActive()
    {
        // A destroyed object is never active again, also when its teardown detaches it from its parent.
        bool now = !IsDestroyed && activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now)
        {
            // Components first, then children: a parent is awake before its children are enabled.
            for (int i = 0; i < components.Count; i++) components[i].Activate();
        }
        else
        {
            for (int i = 0; i < components.Count; i++) components[i].Deactivate();
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshActive();
    }
}
