/*
 * Gives each UI test its own EngineHost, log sink and canvas, and disposes the host at the end.
 * xUnit creates a new instance for each test, so no nodes or input state carry over through these
 * fields. The field initialisers create the host before the constructor adds the sink and builds
 * the canvas. Node is the basis of the builders: Box adds fixed geometry, and Panel and NewButton
 * put components on a Box.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh host with one canvas, and helpers that build UI nodes on it.</summary>
public abstract class UiTestBase : IDisposable
{
    protected readonly EngineHost Host = new();
    protected readonly MemoryLogSink Logs = new();
    protected readonly Canvas Canvas;

    protected UiTestBase()
    {
        Host.Log.AddSink(Logs);
        Canvas = NewCanvas("Canvas", 0);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing) Host.Dispose();
    }

    protected UIInput Input => UISystem.Of(Host).Input;

    protected static Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent(new Canvas { SortingOrder = sortingOrder });
    }

    /// <summary>A node anchored at its parent's bottom-left corner with pivot (0,0): its rect is (x, y, w, h) in the parent.</summary>
    protected static RectTransform Box(Component parent, string name, float x, float y, float w, float h)
    {
        var rt = Node(parent, name);
        // With both anchors on one point nothing stretches, so SizeDelta is the size itself.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// Anchors, pivot and size keep their defaults here; callers that need a certain rectangle must
    /// set them.
    /// </summary>
    protected static RectTransform Node(Component parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<RectTransform>();
    }

    protected static Image Panel(Component parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();

    protected static Button NewButton(Component parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var rt = Box(parent, name, x, y, w, h);
        // The Image is added before the Button. Nothing here sets TargetGraphic, yet the clipping
        // test finds the button's draw item through it.
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        if (clicks is not null) b.OnClick += () => clicks.Add(name);
        return b;
    }

    protected static void AssertRect(UIRect expected, UIRect actual)
    {
        // Rounding to three decimals absorbs float error from the layout arithmetic.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
