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

    // Looked up once: the fight view asks for them for every bar every frame.
    private CanvasGroup? _group;
    internal RectTransform? Rect => _rect.IsAlive() ? _rect : _rect = GetComponent<RectTransform>();
    internal CanvasGroup? Group => _group.IsAlive() ? _group : _group = GetComponent<CanvasGroup>();

    protected override FrameSteps Steps => FrameSteps.LateUpdate;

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
        var point = OwnerCanvasPoint(owner!, cam!, cam!.MatricesVersion);
        var rect = Rect;
        if (rect is null || Transform.Parent is not { } parent) ScreenPlacement.Place(rect, Transform, point);
        else rect.SetCanvasPosition(point, SharedParentFrame(rect, parent));
    }

    // Where the owner lands on the canvas, kept until it, a node above it or the camera moves (or the picture
    // changes size): a crowd standing round the hero does not project its bars anew every frame.
    private Transform? _pointOf;
    private Camera? _pointCam;
    private int _pointWorld, _pointView, _pointWidth, _pointHeight;
    private Vector2 _point;

    /// <summary>
    /// The canvas point of <paramref name="at"/> through <paramref name="camera"/> (camera pixels mapped onto the
    /// reference canvas), <paramref name="view"/> being the camera's <see cref="Camera.MatricesVersion"/> now.
    /// </summary>
    public Vector2 OwnerCanvasPoint(Transform at, Camera camera, int view)
    {
        int world = at.WorldVersion, width = camera.PixelWidth, height = camera.PixelHeight;
        if (!ReferenceEquals(at, _pointOf) || !ReferenceEquals(camera, _pointCam) || world != _pointWorld || view != _pointView
            || width != _pointWidth || height != _pointHeight)
        {
            _point = ScreenBox.CanvasPoint(camera, at.Position);
            (_pointOf, _pointCam, _pointWorld, _pointView, _pointWidth, _pointHeight) = (at, camera, world, view, width, height);
        }
        return _point;
    }

    // The bars hang side by side under one node, and nothing moves it while they follow their owners: its frame
    // is worked out (up the whole chain) once a frame for all of them.
    [ThreadStatic] private static Transform? _framedParent;
    [ThreadStatic] private static int _framedAt;
    [ThreadStatic] private static UIFrame _parentFrame;

    private static UIFrame SharedParentFrame(RectTransform rect, Transform parent)
    {
        int frame = rect.GameObject.Host.Time.FrameCount;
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
        Place(node.GameObject.GetComponent<RectTransform>(), node, ScreenBox.CanvasPointOfScreen(cam, screen));

    /// <summary>Puts the node (its rect transform, or null) on a canvas point.</summary>
    public static void Place(RectTransform? rect, Transform node, Vector2 canvasPoint)
    {
        if (rect is not null) rect.SetCanvasPosition(canvasPoint);
        else node.Position = new Vector3(canvasPoint, 0f);
    }

    public static bool IsAliveNode(this Transform? t) => t is not null && t.GameObject.IsAlive;
}
