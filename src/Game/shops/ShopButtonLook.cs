using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Greys a shop's buy button while the player cannot use it (too few coins, no level point, top level). The
/// button stays clickable, so the shop's own check still decides what a click does; this only shows it.
/// An opaque grey face with light grey writing, unlike the see-through dim of a stat that does not count.
/// </summary>
public sealed class ShopButtonLook : Component
{
    public static readonly Color DisabledFace = new(0.3f, 0.3f, 0.33f, 1f);
    public static readonly Color DisabledInk = new(0.78f, 0.78f, 0.8f, 1f);
    public static readonly Color DisabledPicture = new(0.55f, 0.55f, 0.58f, 1f);

    private Graphic[] _graphics = Array.Empty<Graphic>();
    private Color[] _colors = Array.Empty<Color>();
    private bool _captured;

    /// <summary>Whether the button can be used now; the slot that owns the button sets it.</summary>
    public Func<bool>? CanUse { get; set; }

    /// <summary>True while the button shows its disabled look.</summary>
    public bool LooksDisabled { get; private set; }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Matches the look to <see cref="CanUse"/> now (it also follows by itself every frame while shown).</summary>
    public void Refresh()
    {
        bool disabled = CanUse is not null && !CanUse();
        if (_captured && disabled == LooksDisabled) return;
        Capture();
        LooksDisabled = disabled;
        for (int i = 0; i < _graphics.Length; i++)
        {
            if (!_graphics[i].IsAlive()) continue;
            _graphics[i].Color = !disabled ? _colors[i] : i == 0 ? DisabledFace : _graphics[i] is Text ? DisabledInk : DisabledPicture;
        }
    }

    // The button's face first, then every label and picture on it, with the colours they were built with.
    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        // Counted first, then filled: the two arrays are all this keeps.
        var face = GameObject.GetComponent<Graphic>();
        int count = (face is null ? 0 : 1) + Collect(Transform, null, 0);
        _graphics = new Graphic[count];
        if (face is not null) _graphics[0] = face;
        Collect(Transform, _graphics, face is null ? 0 : 1);
        _colors = new Color[count];
        for (int i = 0; i < count; i++) _colors[i] = _graphics[i].Color;
    }

    // Every graphic under t, depth first, written from index at when into is given; returns the index after them.
    private static int Collect(Transform t, Graphic[]? into, int at)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<Graphic>() is { } g)
            {
                if (into is not null) into[at] = g;
                at++;
            }
            at = Collect(child, into, at);
        }
        return at;
    }
}
