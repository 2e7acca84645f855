using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>An enemy's life bar that follows its owner on screen.</summary>
public class HealthBar : PoolObject
{
    public Slider? lifeSlider;
    public Transform? owner;
    public Camera? cam;
    private RectTransform? _rect;

    public void InitHealthbar()
    {
        lifeSlider ??= GetComponent<Slider>();
        cam = Camera.Main;
    }

    public void SetLifeBar(Transform? _owner, float _minValue, float _maxValue)
    {
        lifeSlider ??= GetComponent<Slider>();
        owner = _owner;
        if (!lifeSlider.IsAlive()) return;
        lifeSlider!.MinValue = _minValue;
        lifeSlider.MaxValue = _maxValue;
        lifeSlider.Value = _maxValue;
    }

    public void ChangeValue(float _value)
    {
        if (lifeSlider.IsAlive()) lifeSlider!.Value = _value;
    }

    public void CustomBackToPool() => BackToPool();

    // After the owners have moved this frame.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        Follow();
    }

    private void Follow()
    {
        if (!owner.IsAliveNode()) return;
        if (!cam.IsAlive()) cam = Camera.Main;
        if (!cam.IsAlive()) return;
        var screen = cam!.WorldToScreenPoint(owner!.Position);
        if (!_rect.IsAlive()) _rect = GetComponent<RectTransform>();
        if (_rect is null || Transform.Parent is not { } parent) ScreenPlacement.Place(_rect, Transform, screen, cam);
        else ScreenPlacement.Place(_rect, screen, cam, SharedParentFrame(_rect, parent));
    }

    // The bars hang side by side under one node, and nothing moves it while they follow their owners: its frame
    // is worked out (up the whole chain) once a frame for all of them.
    [ThreadStatic] private static Transform? _framedParent;
    [ThreadStatic] private static int _framedAt;
    [ThreadStatic] private static UIFrame _parentFrame;

    private static UIFrame SharedParentFrame(RectTransform rect, Transform parent)
    {
        int frame = Time.FrameCount;
        if (_framedParent != parent || _framedAt != frame)
        {
            _parentFrame = rect.ParentFrame();
            _framedParent = parent;
            _framedAt = frame;
        }
        return _parentFrame;
    }
}

/// <summary>Puts a UI node on the screen point of a camera (camera pixels mapped onto the reference canvas).</summary>
internal static class ScreenPlacement
{
    public static void Place(Transform node, Vector3 screen, Camera cam) =>
        Place(node.GameObject.GetComponent<RectTransform>(), node, screen, cam);

    /// <summary>The same with the node's rect transform (or null) already at hand.</summary>
    public static void Place(RectTransform? rect, Transform node, Vector3 screen, Camera cam)
    {
        var canvasPoint = CanvasPoint(screen, cam);
        if (rect is not null) rect.SetCanvasPosition(canvasPoint);
        else node.Position = new Vector3(canvasPoint, 0f);
    }

    /// <summary>The same for a rect transform whose parent's frame is already at hand.</summary>
    public static void Place(RectTransform rect, Vector3 screen, Camera cam, in UIFrame parentFrame) =>
        rect.SetCanvasPosition(CanvasPoint(screen, cam), parentFrame);

    private static Vector2 CanvasPoint(Vector3 screen, Camera cam)
    {
        float sx = cam.PixelWidth > 0 ? Canvas.ReferenceWidth / cam.PixelWidth : 1f;
        float sy = cam.PixelHeight > 0 ? Canvas.ReferenceHeight / cam.PixelHeight : 1f;
        return new Vector2(screen.X * sx, screen.Y * sy);
    }

    public static bool IsAliveNode(this Transform? t) => t is not null && t.GameObject.IsAlive;
}
