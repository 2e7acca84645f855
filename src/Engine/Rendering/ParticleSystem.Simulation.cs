/*
 * Works out which particles are alive at _time and how each looks, straight from the settings and
 * the clock, keeping no particle between calls. FillParticles walks two index ranges, BurstWindow
 * for cycles and RateWindow for steady emission, turns each index into an emission time, filters
 * it with IsLiveAt and builds the survivors with Make. CountLive repeats that walk and filter, so
 * the two must change together. Hash depends on the index, not the clock, so a particle keeps its
 * random values from frame to frame.
 */
using System.Numerics;

namespace Engine;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// Writes the live particles at the current time into <paramref name="buffer"/>, burst particles first, then
    /// the others from oldest to newest, at most <see cref="MaxParticles"/> and the buffer's length; returns how
    /// many. Allocates nothing.
    /// </summary>
    public int FillParticles(Span<Particle> buffer)
    {
        int limit = Math.Min(buffer.Length, _maxParticles);
        if (limit == 0) return 0;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        int n = 0;
        var bursts = new BurstWindow(this);
        for (long c = bursts.First; c <= bursts.Last && n < limit; c++)
        {
            double e = c * (double)Duration;
            if (!IsLiveAt(e)) continue;
            for (int k = 0; k < BurstCount && n < limit; k++)
                buffer[n++] = Make(Hash(c, k, 1), e, origin, rotation);
        }
        // Rate particles get only the room the bursts left; at the limit the newest are dropped.
        var rate = new RateWindow(this);
        for (long j = rate.First; j <= rate.Last && n < limit; j++)
        {
            double e = j / (double)EmissionRate;
            if (IsLiveAt(e)) buffer[n++] = Make(Hash(j, 0, 2), e, origin, rotation);
        }
        return n;
    }

    /// <summary>
    /// Capped by MaxParticles but not by a buffer, so it can exceed what FillParticles returns for
    /// a short one.
    /// </summary>
    private int CountLive()
    {
        int n = 0;
        var bursts = new BurstWindow(this);
        for (long c = bursts.First; c <= bursts.Last; c++)
            if (IsLiveAt(c * (double)Duration)) n += Math.Max(0, BurstCount);
        var rate = new RateWindow(this);
        for (long j = rate.First; j <= rate.Last; j++)
            if (IsLiveAt(j / (double)EmissionRate)) n++;
        return Math.Min(n, _maxParticles);
    }

    /// <summary>A particle emitted at time e is alive now.</summary>
    private bool IsLiveAt(double e) =>
        e <= _time && _time < e + StartLifetime && e < EmissionEnd && e > _clearedUpTo;

    /// <summary>
    /// The Unit calls each advance h, so their order decides which value gets which number;
    /// reordering them changes the look of every seed.
    /// </summary>
    private Particle Make(ulong h, double emitted, Vector3 origin, Quaternion rotation)
    {
        float age = (float)(_time - emitted);
        float life = StartLifetime;
        float t = life > 0 ? EngineMath.Clamp01(age / life) : 1f;

        // Direction uniform on the sphere; start point uniform inside it.
        float z = 2f * Unit(ref h) - 1f;
        float phi = 2f * MathF.PI * Unit(ref h);
        float ring = MathF.Sqrt(MathF.Max(0, 1f - z * z));
        var dir = new Vector3(ring * MathF.Cos(phi), z, ring * MathF.Sin(phi));
        if (Shape == ParticleShape.Hemisphere) dir.Y = MathF.Abs(dir.Y);
        // Volume grows with the cube of the radius, so the cube root spreads starts evenly: a draw
        // of 0.125 gives half of ShapeRadius.
        float radius = ShapeRadius * MathF.Cbrt(Unit(ref h));
        float speed = StartSpeed * (1f - SpeedVariation * Unit(ref h));
        float size = StartSize * (1f - SizeVariation * Unit(ref h));

        var local = dir * (radius + speed * age);
        var position = origin + Vector3.Transform(local, rotation);
        // Applied after the rotation, so particles fall along world y however the emitter is
        // turned.
        position.Y -= 0.5f * Gravity * GravityModifier * age * age;

        var color = EndColor.HasValue ? Color.Lerp(StartColor, EndColor.Value, t) : StartColor;
        if (FadeOut) color = color.WithAlpha(color.A * (1f - t));

        return new Particle
        {
            Position = position,
            Size = size * EngineMath.Lerp(1f, EndSizeScale, t),
            Color = color,
            Age = age,
            Lifetime = life,
        };
    }

    /// <summary>
    /// The kind (1 burst, 2 rate) keeps equal indices of the two streams apart; sub is shifted
    /// clear of it.
    /// </summary>
    private ulong Hash(long index, int sub, int kind)
    {
        ulong h = Mix(Seed * 0x9E3779B97F4A7C15UL + (ulong)_playCount);
        h = Mix(h ^ (ulong)index);
        return Mix(h ^ ((ulong)(uint)sub << 8) ^ (ulong)kind);
    }

    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Next value in [0, 1) from a running hash.</summary>
    private static float Unit(ref ulong h)
    {
        h = Mix(h);
        // The top 24 bits fit a float exactly, so the largest result is 1 - 2^-24 and never rounds
        // up to 1.
        return (h >> 40) * (1f / (1 << 24));
    }

    /// <summary>The cycles whose burst may be alive now.</summary>
    private readonly struct BurstWindow
    {
        public readonly long First;
        public readonly long Last;

        public BurstWindow(ParticleSystem p)
        {
            First = 0;
            Last = -1;
            if (p.BurstCount <= 0 || p.StartLifetime <= 0) return;
            // One burst at time 0; this also keeps a zero Duration out of the division below.
            if (!p.Looping || p.Duration <= 0)
            {
                Last = 0;
                return;
            }
            double d = p.Duration;
            // With Duration 5, lifetime 5 and time 12 this gives cycles 1 to 2; IsLiveAt then
            // rejects cycle 1, which expired at 10.
            First = Math.Max(0, (long)Math.Floor((p._time - p.StartLifetime) / d));
            Last = (long)Math.Floor(p._time / d);
        }
    }

    /// <summary>The indices of rate-emitted particles that may be alive now (a superset; each is checked).</summary>
    private readonly struct RateWindow
    {
        public readonly long First;
        public readonly long Last;

        public RateWindow(ParticleSystem p)
        {
            First = 0;
            Last = -1;
            double rate = p.EmissionRate;
            if (rate <= 0 || p.StartLifetime <= 0) return;
            double newest = Math.Min(p._time, p.EmissionEnd);
            double oldest = Math.Max(0, Math.Max(p._time - p.StartLifetime, p._clearedUpTo));
            // Before the first Play, EmissionEnd is negative infinity, so the range stays empty
            // here.
            if (newest < oldest) return;
            // Rounded outwards so no live index is missed: rate 10, lifetime 5 and time 12 give 70
            // to 120, of which 70 has just expired.
            First = Math.Max(0, (long)Math.Floor(oldest * rate));
            Last = (long)Math.Ceiling(newest * rate);
        }
    }
}
