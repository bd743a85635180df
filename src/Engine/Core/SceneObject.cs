/*
 * Keeps one object's components and its active state, and reports changes in either to the scene.
 * Both AddComponent overloads end in Attach, which links the component and announces it.
 * SetActive, and OnParentChanged when Transform.SetParent has moved the object, work out the
 * effective state and hand it to UpdateHierarchyState, which notifies the components and then
 * walks down the child transforms. The component searches follow the same Transform links and rely
 * on ActiveInHierarchy being up to date to leave out inactive branches.
 */
namespace Roadside.Engine;

/// <summary>A named node of the scene: a transform, an ordered list of components and children.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    /// <summary>Physics and query layer, 0..31.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
            }

            field = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Holds activeSelf combined with the parent's ActiveInHierarchy. It is stored, not computed on
    /// read, so a change higher up has to be pushed down by UpdateHierarchyState. A root counts its
    /// missing parent as active.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="Scene.Destroy(SceneObject)"/> was asked for, before the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Survives scene reloads (only meaningful on a root object).</summary>
    public bool SurvivesReload { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// The type is checked before an instance is made; Activator then needs a public parameterless
    /// constructor and throws if there is none.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets the recursive GetComponentsInChildren gather a
    /// whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            // An inactive object is passed over but does not end the climb, since an ancestor may
            // still be active.
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Inactive here means inactive all the way down, so the entire branch can be skipped.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of <typeparamref name="T"/> in this object and below, depth first, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Under an inactive parent only activeSelf changes: SetActive(true) computes false &amp;&amp;
    /// true = false, which equals the stored state, so no component is notified. The new flag
    /// counts once the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        UpdateHierarchyState(parentActive && value);
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        UpdateHierarchyState(parentActive && activeSelf);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// SceneObject is set before the scene is told, so the scene can reach the owner from the
    /// component. The component's constructor has already run by then and cannot use SceneObject.
    /// Only IsDestroyed refuses here; an object with just IsDestroying set still accepts
    /// components.
    /// </summary>
    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        component.SceneObject = this;
        components.Add(component);
        Scene.OnComponentAdded(component);
    }

    private void UpdateHierarchyState(bool state)
    {
        // Descendants depend on this state and their own flags, so when it is unchanged there is
        // nothing to pass down.
        if (ActiveInHierarchy == state)
        {
            return;
        }

        ActiveInHierarchy = state;

        // Iterate a snapshot count: a lifecycle call may add components to this object.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (state)
            {
                Scene.OnComponentActivated(components[i]);
            }
            else
            {
                Scene.OnComponentDeactivated(components[i]);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off by its own flag stays off: true && false gives false, so its
            // branch gets no activation calls.
            child.UpdateHierarchyState(state && child.activeSelf);
        }
    }
}
