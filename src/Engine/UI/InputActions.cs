namespace Engine.UI;

/// <summary>A named action bound to a key name ("Space", "Enter", "Escape" ...).</summary>
public readonly record struct InputActionBinding(string Name, string Key);

/// <summary>
/// Keyboard actions of one host. The game registers named actions with a key name; the host maps its keys to
/// those names and calls <see cref="TriggerKey"/>; what an action does is the game's. An action whose owner was
/// destroyed is dropped; one whose owner is inactive or disabled is kept but does not fire. An action without an
/// owner (a static method or a lambda that captures nothing of a component) stays until unregistered.
/// </summary>
public sealed class InputActionRegistry
{
    private sealed class Entry
    {
        public string Name = "";
        public string Key = "";
        public Action? Action;
        public Component? Owner;
    }

    private readonly List<Entry> _entries = new();
    private int _walking;
    private bool _compact;

    /// <summary>
    /// Binds an action to a key. The owner defaults to the component a method-group action belongs to. A second
    /// registration with the same name, key and owner replaces the first.
    /// </summary>
    public void Register(string name, string key, Action action, Component? owner = null)
    {
        owner ??= action.Target as Component;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Action is not null && e.Owner == owner && Same(e.Name, name) && Same(e.Key, key))
            {
                e.Action = action;
                return;
            }
        }
        _entries.Add(new Entry { Name = name, Key = key, Action = action, Owner = owner });
    }

    /// <summary>Removes every binding of that action name.</summary>
    public void Unregister(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (Same(_entries[i].Name, name)) Remove(i);
        CompactIfIdle();
    }

    /// <summary>Removes every binding a component registered.</summary>
    public void Unregister(Component owner)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Owner == owner) Remove(i);
        CompactIfIdle();
    }

    /// <summary>The host saw a key press: fires the live actions bound to it, in registration order. Returns how many fired.</summary>
    public int TriggerKey(string key) => Fire(key, byKey: true);

    /// <summary>Fires the live actions with that name; true when one fired.</summary>
    public bool Trigger(string name) => Fire(name, byKey: false) > 0;

    public bool IsRegistered(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (IsLive(_entries[i]) && Same(_entries[i].Name, name)) return true;
        return false;
    }

    /// <summary>Bindings, for a host that wants to know which keys to watch (includes dropped ones until the next trigger).</summary>
    public int BindingCount => _entries.Count;

    private int Fire(string value, bool byKey)
    {
        int fired = 0;
        _walking++;
        try
        {
            // Registrations made by an action wait for the next press.
            int count = _entries.Count;
            for (int i = 0; i < count; i++)
            {
                var e = _entries[i];
                if (!IsLive(e))
                {
                    if (e.Action is not null && e.Owner is not null && !e.Owner.IsAlive) Remove(i);
                    continue;
                }
                if (!Same(byKey ? e.Key : e.Name, value)) continue;
                if (e.Owner is not null && !e.Owner.IsActiveAndEnabled) continue;
                fired++;
                e.Action!.Invoke();
            }
        }
        finally
        {
            _walking--;
        }
        CompactIfIdle();
        return fired;
    }

    private static bool IsLive(Entry e) => e.Action is not null && (e.Owner is null || e.Owner.IsAlive);

    private void Remove(int index)
    {
        _entries[index].Action = null;
        _compact = true;
    }

    private void CompactIfIdle()
    {
        if (_walking > 0 || !_compact) return;
        _compact = false;
        int w = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Action is not null) _entries[w++] = _entries[i];
        _entries.RemoveRange(w, _entries.Count - w);
    }

    private static bool Same(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}

/// <summary>Static access to the current host's keyboard actions.</summary>
public static class InputActions
{
    public static InputActionRegistry Current => UISystem.Current.Actions;

    /// <summary>Binds a named action to a key name the host maps ("Space", "Enter", "Escape" ...).</summary>
    public static void Register(string name, string key, Action action, Component? owner = null) => Current.Register(name, key, action, owner);
    public static void Unregister(string name) => Current.Unregister(name);
    public static void Unregister(Component owner) => Current.Unregister(owner);
    public static int TriggerKey(string key) => Current.TriggerKey(key);
    public static bool Trigger(string name) => Current.Trigger(name);
    public static bool IsRegistered(string name) => Current.IsRegistered(name);
}
