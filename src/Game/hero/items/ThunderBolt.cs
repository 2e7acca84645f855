using System.Numerics;
using Engine;

namespace Game;

/// <summary>The bolt of a lightning effect: a jagged line from the sky, shown while the effect emits.</summary>
public class ThunderBolt : Component
{
    public const int Points = 9;
    public const float Height = 11f;

    public ParticleSystem? effect;
    public LineRenderer? line;
    public uint seed = 1;

    private bool _shown;
    private int _flashes;

    protected override void Update()
    {
        if (!effect.IsAlive() || !line.IsAlive()) return;
        bool emitting = effect!.IsEmitting;
        if (emitting && !_shown) Reshape();
        _shown = emitting;
        // A quick flicker: the bolt blinks off every third frame.
        line!.Visible = emitting && (++_flashes % 3 != 0);
    }

    private void Reshape()
    {
        line!.PositionCount = Points;
        for (int i = 0; i < Points; i++)
        {
            float t = (float)i / (Points - 1);
            float sway = i == 0 || i == Points - 1 ? 0f : 0.45f;
            seed = seed * 1664525u + 1013904223u;
            float x = ((seed >> 8) / 16777216f - 0.5f) * 2f * sway;
            seed = seed * 1664525u + 1013904223u;
            float z = ((seed >> 8) / 16777216f - 0.5f) * 2f * sway;
            line.SetPosition(i, new Vector3(x, Height * (1f - t), z));
        }
    }
}
