/*
 * Keeps the components of one scene-graph node and tracks whether the node is active, both by its
 * own flag and combined with its ancestors'. Only a root holds a scene reference; a child reaches
 * its scene by climbing to the root. A change of flag or of parent ends in
 * UpdateHierarchyActivity, which notifies the components and then descends into the children.
 * Awake, start and destroy work goes to the host captured at construction.
 */
using System.Numerics;

namespace Engine;

/// <summary>A node of the scene graph: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's own flag and its ancestors' flags; UpdateHierarchyActivity
    /// compares against it to detect a real change.
    /// </summary>
    internal bool _activeInHierarchy;
    internal Scene? _scene;
    private readonly EngineHost _host;

    public GameObject(string name = "GameObject", Transform? parent = null, bool active = true)
    {
        _host = EngineHost.Current;
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            // While a scene builder runs this is the scene being built, otherwise the active
            // scene, so an additive build keeps its own roots.
            _scene = _host.Scenes.SceneForNewObjects;
            _scene.AddRoot(this);
            _activeInHierarchy = active;
        }
    }

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;
    public Scene Scene => Root._scene!;
    /// <summary>The host that made this object and steps it.</summary>
    public EngineHost Host => _host;
    public GameObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null) t = t.Parent;
            return t.GameObject;
        }
    }

    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component that the caller has filled (template values); its creation step runs per the lifecycle.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        _components.Add(component);
        _host.RegisterComponent(component);
        component.Attached(true);
        // On an inactive object the component stays Constructed, and UpdateHierarchyActivity
        // requests its awake when the object becomes active.
        if (ActiveInHierarchy && component.Enabled) _host.RequestAwake(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Returns the earliest added match and skips destroyed components still in the list. T may be
    /// an interface, since the match is a type test.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, because nothing below it can
        // be active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        // Under an inactive parent, setting true stores the flag but gives false && true = false,
        // equal to the cached value, so no callbacks run.
        bool parentActive = Transform.Parent is null ? true : Transform.Parent.GameObject.ActiveInHierarchy;
        UpdateHierarchyActivity(parentActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            // A null scene means the object was a child until now; the check keeps an existing
            // root from being listed twice. The object joins the scene for new objects, which need
            // not be its former root's scene.
            if (_scene is null)
            {
                _scene = _host.Scenes.SceneForNewObjects;
                _scene.AddRoot(this);
            }
        }
        else if (_scene is not null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
        }
        // Restores the activity from before the move, so enable and disable callbacks run only if
        // the new parent really changes it.
        _activeInHierarchy = wasActive;
        UpdateHierarchyActivity(parent is null || parent.GameObject.ActiveInHierarchy);
    }

    private void UpdateHierarchyActivity(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        if (now != _activeInHierarchy)
        {
            // Stored before the callbacks, so components that query the object during them see the
            // new state.
            _activeInHierarchy = now;
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c._destroyed || !c.Enabled) continue;
                if (now)
                {
                    // A component that was never awake gets its awake requested instead of a
                    // direct enable call; on deactivation such a component gets no disable call.
                    if (c.State == ComponentState.Constructed) _host.RequestAwake(c);
                    else
                    {
                        // Only one awake and not yet started has a start due (a pooled one back in use has none).
                        if (c.State == ComponentState.Created) _host._startsDue = true;
                        c.CallOnEnable();
                    }
                }
                else if (c.State != ComponentState.Constructed) c.CallOnDisable();
            }
        }
        var children = Transform.ChildList;
        // Children are visited even when this object did not change; each compares with its own
        // cached value. A child whose own flag is off stays inactive.
        for (int i = 0; i < children.Count; i++) children[i].GameObject.UpdateHierarchyActivity(now);
    }

    /// <summary>Keeps this object's root alive across single-mode scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        // The whole tree moves, since only roots are listed in scenes. A single-mode load destroys
        // the roots of the loaded scenes, and the persistent scene is not among them.
        var root = Root;
        if (root._scene is null || root._scene == _host.Scenes.Persistent) return;
        root._scene.RemoveRoot(root);
        root._scene = _host.Scenes.Persistent;
        root._scene.AddRoot(root);
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindWithTag(tag);

    internal List<Component> Components => _components;

    internal void DestroyNow(bool detach = true)
    {
        if (_destroyed) return;
        var children = Transform.ChildList;
        // Children go first and are told not to detach, so this list is not changed by their
        // removal while it is walked.
        for (int i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyNow(false);
        for (int i = 0; i < _components.Count; i++) _host.DestroyComponentNow(_components[i]);
        // Set after the components are destroyed, so the object still counts as alive during their
        // teardown.
        _destroyed = true;
        _activeInHierarchy = false;
        // Only the top of a destroyed subtree unlinks itself from its parent; a root leaves its
        // scene's list instead.
        if (Transform.Parent is null) _scene?.RemoveRoot(this);
        else if (detach) Transform.Parent.ChildList.Remove(Transform);
    }
}
