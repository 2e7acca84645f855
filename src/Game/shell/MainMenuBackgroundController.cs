/*
 * Scrolls the menu material's texture and swings its tiling every frame. Start takes the material
 * from the SpriteRenderer on the same object; without one, Update does nothing. Both counters grow
 * by frame time, so the pace does not depend on frame rate.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The menu backdrop: its texture drifts diagonally and its tiling breathes.</summary>
public class MainMenuBackgroundController : Component
{
    public float speed;
    public float tilingSpeed;
    public Material? mat;
    private float _pingpongValue;
    private float _offset;

    protected override void Start()
    {
        var backdrop = GetComponent<SpriteRenderer>();
        mat = backdrop?.Material;
        if (mat is null) Log.Error("Error: MainMenuBackgroundController has no material");
    }

    protected override void Update()
    {
        if (mat is null) return;
        float dt = Time.DeltaTime;
        _pingpongValue += dt * tilingSpeed;
        _offset += dt * speed;
        mat.SetTextureOffset(Material.MainTexProperty, new Vector2(_offset, _offset));
        // The counter is in degrees; s swings between 4.8 and 5.2.
        float s = MathF.Sin(_pingpongValue * (MathF.PI / 180f)) * 0.2f + 5f;
        mat.SetTextureScale(Material.MainTexProperty, new Vector2(s * 0.5f, s));
    }
}
