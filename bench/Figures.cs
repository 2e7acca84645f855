/*
 * Prints a line about the machine, then figures taken by hand with clocks and allocation counters.
 * Run is the entry: given enemy counts it hands over to Scale, otherwise it goes through steady
 * fights, whole zones and scene loads in turn. Fights are timed by Measure in the thread's CPU
 * time where available, zones and loads by the wall clock. Allocations are counted for the calling
 * thread only, so work done on other threads doesn't show. The return value is 0, or 1 when a zone
 * reports an error or a scaled fight ends early.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Game;
using Game.Tests.Soak;

namespace Bench;

/// <summary>The headline figures in a few seconds: bytes per frame, simulation speed, scene load.</summary>
public static class Figures
{
    // The JIT recompiles hot code with its optimising tier after a while: measure after that.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const int FightFrames = 20_000;
    /// <summary>
    /// Must be at least 2: the first run of a zone is left out of the bytes figure, which would
    /// otherwise keep its starting value of double.MaxValue.
    /// </summary>
    private const int ZoneRuns = 6;
    /// <summary>
    /// Used twice, for 20 unmeasured loads and then 20 measured ones.
    /// </summary>
    private const int Loads = 20;

    // The default fight and each zone's last round, its biggest.
    private static readonly (int Zone, int RoundIndex)[] SteadyFights =
        [(SteadyFight.DefaultZone, SteadyFight.DefaultRoundIndex), (0, 29), (1, 29), (2, 29)];

    public static int Run(IReadOnlyList<int>? scale = null)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(Machine());
        if (scale is not null) return Scale(scale);

        foreach (var (zone, round) in SteadyFights)
        {
            // Disposed at the end of each pass, so one fight is gone before the next is built; the
            // game's singletons are shared by the whole process.
            using var fight = new SteadyFight(zone: zone, roundIndex: round);
            var (us, bytes) = Measure(fight, FightFrames);
            Console.WriteLine(string.Create(c, $"steady fight (zone {zone}, round {round + 1}, {fight.Enemies} enemies): {us:0.0} {ThreadCpu.Unit} per frame, {bytes:0.0} bytes allocated per frame"));
        }

        for (int zone = 0; zone <= 2; zone++)
        {
            double best = 0, bytesPerFrame = double.MaxValue;
            string outcome = "";
            for (int run = 0; run < ZoneRuns; run++)
            {
                // Each run boots a fresh host with the same seed, outside the timed stretch.
                var (host, first) = Visits.Boot(ZoneBenchmark.Seed);
                var driver = Visits.IntoVisit(host, first, zone, ZoneBenchmark.Seed);
                int frames = 0;
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                // The frame cap ends the loop even if the driver never finishes.
                while (!driver.Finished && frames < AutoplayRunner.DefaultMaxFrames)
                {
                    host.Frame();
                    frames++;
                }
                double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                var r = driver.Result!;
                // Disposed before the error check, so the early return doesn't leave a host
                // behind.
                host.Dispose();
                if (r.IsError)
                {
                    Console.WriteLine("zone " + zone + ": " + r.Error);
                    return 1;
                }
                // Simulated seconds over real seconds, at 60 frames a second: 36,000 frames are
                // 600 s, and played in 2 s they give 300x.
                best = Math.Max(best, frames / 60.0 / wall);
                // The first run also pays for the code the runtime compiles on first use.
                if (run > 0) bytesPerFrame = Math.Min(bytesPerFrame, bytes / (double)frames);
                outcome = string.Create(c, $"{(r.Won ? "win" : "lose")} {r.RoundsCleared}/{r.RoundsTotal}, {frames / 60.0:0} s simulated");
            }
            Console.WriteLine(string.Create(c, $"simulation speed, zone {zone} (seed {ZoneBenchmark.Seed}, {outcome}): {best:0}x real time (best of {ZoneRuns}), {bytesPerFrame:0.00} bytes allocated per frame over the visit"));
        }

        {
            var (host, first) = Visits.Boot(1);
            Visits.IntoMenu(host, first);
            SaveManager.Instance!.zoneSelectedID = SaveManager.ZoneID.PYRAMID;
            // Unmeasured loads first, so pool building and first-use compilation stay out of the
            // averages below.
            for (int i = 0; i < Loads; i++)
            {
                host.Scenes.LoadSceneNow(GameScene.Name);
                host.Frame();
            }
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Loads; i++)
            {
                host.Scenes.LoadSceneNow(GameScene.Name);
                // The first frame after a load counts as part of its cost.
                host.Frame();
            }
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / Loads;
            double kb = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / 1024.0 / Loads;
            host.Dispose();
            Console.WriteLine(string.Create(c, $"load of Game (zone 1, pools built): {ms:0.0} ms, {kb:0} KB allocated"));
        }
        return 0;
    }

    private const int ScaleFrames = 3000;

    /// <summary>The steady fight with each count of enemies on the field: logic time and bytes per frame.</summary>
    private static int Scale(IReadOnlyList<int> counts)
    {
        var c = CultureInfo.InvariantCulture;
        // Stays null until the 9-enemy row is measured, so order matters: with counts 1 9 30, the
        // first row has no ratio, the second shows 1.00x and the third is compared with it.
        double? perEnemyAt9 = null;
        foreach (int n in counts)
        {
            using var fight = new SteadyFight(enemies: n);
            var (us, bytes) = Measure(fight, ScaleFrames);
            // A fight that ended would have mixed in frames without fighting, so its figures are
            // discarded and the remaining counts skipped.
            if (!fight.StillFighting)
            {
                Console.WriteLine(string.Create(c, $"{n} enemies: the fight ended while it was measured"));
                return 1;
            }
            double perEnemy = us / n;
            if (n == SteadyFight.EnemyCount) perEnemyAt9 = perEnemy;
            string vs9 = perEnemyAt9 is { } p9 ? string.Create(c, $", {perEnemy / p9:0.00}x the 9-enemy cost per enemy") : "";
            Console.WriteLine(string.Create(c, $"steady fight, {n} enemies: {us:0.0} {ThreadCpu.Unit} per frame ({perEnemy:0.00} us per enemy{vs9}), {bytes:0.0} bytes allocated per frame"));
        }
        return 0;
    }

    /// <summary>Microseconds (of this thread's CPU time) and managed bytes per frame over <paramref name="frames"/> frames, after the warm-up.</summary>
    private static (double Us, double Bytes) Measure(SteadyFight fight, int frames)
    {
        // Warm-up lasts a fixed time, not a fixed number of frames, so a faster machine starts
        // measuring further into the fight.
        long w0 = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(w0) < WarmUp) fight.Frame();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        // Read after the allocation counter here and before it at the end, so the time covers the
        // frames alone.
        double t0 = ThreadCpu.NowMicroseconds();
        for (int i = 0; i < frames; i++) fight.Frame();
        double us = (ThreadCpu.NowMicroseconds() - t0) / frames;
        return (us, (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)frames);
    }

    /// <summary>
    /// Takes the first "model name" line of /proc/cpuinfo; where the file is missing, unreadable or
    /// lacks that line, the processor stays "unknown processor".
    /// </summary>
    public static string Machine()
    {
        string cpu = "unknown processor";
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal)) { cpu = line[(line.IndexOf(':') + 1)..].Trim(); break; }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return string.Create(CultureInfo.InvariantCulture,
            $"machine: {cpu}, {Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.ProcessArchitecture}");
    }
}
