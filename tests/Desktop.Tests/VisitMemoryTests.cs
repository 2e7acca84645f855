using System.Text;
using Desktop.Audio;
using Desktop.Window;
using Engine;
using Engine.UI;
using Game;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// The window's memory across arena visits: once the first visits have loaded what the arena and the menu need,
/// every further visit to the same zone and back to the world menu must leave the GPU objects, the host's objects
/// and the audio voices exactly where they were, no earlier visit's scene may stay reachable, and neither the
/// managed heap nor the C heap in use may creep from visit to visit. The C heap is where a kept picture, sound,
/// GPU texture or render target ends up (the software GL driver allocates there too); resident memory is only
/// shown, not held to a bound: on a starved machine it grows with what the runtime does late (methods compiled
/// again at a higher tier, malloc arenas for threads that contended), not with anything the game keeps.
/// </summary>
[Collection(SerialCollection.Name)]
public class VisitMemoryTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Visits = 8;
    // The simulated ads banner view is made once, on the world menu after the first visit, and kept: the level
    // to come back to is the one after the second visit.
    private const int Settled = 1;
    private const int Zone = 1;
    private const int FightFrames = 600;
    private const int MenuFrames = 240;
    private const int MaxSetupFrames = 60 * 120;
    // Memory may wander by a megabyte or two (the driver's caches); a visit that keeps a song, a sound, a picture
    // or a texture keeps about a megabyte each time (a 512 x 512 picture or a 256 x 256 render target kept per
    // visit each fails this).
    private const long CreepBytesPerVisit = 512 * 1024;

    private readonly record struct Counts(
        int Components, int Scenes, int Tweens, int Routines, int Cameras, int Meshes, int Sprites, int Lines,
        int Particles, int Lights, int Canvases, int Voices, int Textures, int Targets);

    [XvfbFact]
    public void Visit_after_visit_to_the_arena_leaves_native_resources_and_host_objects_where_the_first_left_them()
    {
        using var window = new HiddenWindow("visit memory test");
        var logs = new MemoryLogSink();
        var game = GameBootstrap.Build(new GameSetup { BetaNoticeSeen = true, TutorialSeen = true, Logs = logs, Prepare = static h => ClipLibrary.Register(h.Resources) });
        using var host = game.Host;
        string first = game.FirstScene;
        using var painter = new FramePainter(host);
        // The real audio device where one opens: sounds and songs live in native memory.
        NativeEnv.UseNullAudio();
        // Disposed where the device closes below; `using` releases it too when an assertion ends the test early.
        using var audio = RaylibAudioBackend.TryOpenDevice(host.Log) ? new RaylibAudioBackend(host.Log) : null;
        if (audio is not null) AudioSystem.Of(host).Device = audio;
        // Every registered picture on the GPU from the start: a texture made later is one no path accounts for.
        foreach (var path in host.Resources.SpritePaths) painter.Sprites.Get(path);
        host.Render = h =>
        {
            // Every fourth frame is drawn (the tiny hidden window keeps each one cheap).
            if (h.Time.FrameCount % 4 != 0) return;
            Raylib.BeginDrawing();
            painter.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
        };
        host.Scenes.LoadSceneNow(first);
        Assert.True(host.RunUntil(MenuUp, MaxSetupFrames) >= 0, "the world menu never came up");

        var counts = new List<Counts>();
        var heap = new List<long>();
        var native = new List<NativeMemory>();
        var scenes = new List<WeakReference>();
        for (int v = 0; v < Visits; v++)
        {
            var driver = AutoplayRunner.Attach(host, Zone, seed: 1);
            Assert.True(host.RunUntil(() => driver.RoundsStarted > 0 || driver.Finished, MaxSetupFrames) >= 0 && !driver.Finished,
                $"visit {v + 1}: the fight never started ({driver.Result?.Error})");
            host.RunFrames(FightFrames);
            scenes.Add(new WeakReference(host.Scenes.ActiveScene));
            EngineObject.Destroy(driver.GameObject);
            host.Scenes.LoadSceneNow(MainMenuScene.Name);
            Assert.True(host.RunUntil(MenuUp, MaxSetupFrames) >= 0, $"visit {v + 1}: the world menu never came back");
            host.RunFrames(MenuFrames);
            counts.Add(Take(host, painter));
            heap.Add(GC.GetTotalMemory(forceFullCollection: true) / 1024);
            // As the window does at every scene load: what was freed goes back to the system.
            MemoryTrim.Now();
            native.Add(NativeMemory.Now());
        }
        host.Render = null;
        AudioSystem.Of(host).Device = new SilentAudioBackend();
        if (audio is not null)
        {
            audio.Dispose();
            Raylib.CloseAudioDevice();
        }

        var table = new StringBuilder();
        for (int v = 0; v < counts.Count; v++) table.AppendLine($"after visit {v + 1}: {counts[v]}, managed heap {heap[v]} KB, {native[v]}");
        output.WriteLine(table.ToString());
        for (int v = Settled + 1; v < counts.Count; v++) Assert.True(counts[v] == counts[Settled], "a visit kept something:\n" + table);
        long allowed = CreepBytesPerVisit * (Visits - 1 - Settled);
        Assert.True((heap[^1] - heap[Settled]) * 1024 <= allowed, "the managed heap crept from visit to visit:\n" + table);
        if (native[^1].CHeap >= 0)
            Assert.True(native[^1].CHeap - native[Settled].CHeap <= allowed, "the C heap crept from visit to visit:\n" + table);
        else // without glibc's counters, resident memory is the nearest measure there is
            Assert.True(native[^1].Resident - native[Settled].Resident <= allowed, "resident memory crept from visit to visit:\n" + table);

        // The menu holds no visit; the scenes of every visit but the last are gone once collected.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int v = 0; v < scenes.Count - 1; v++) Assert.False(scenes[v].IsAlive, $"the scene of visit {v + 1} is still reachable");
        Assert.Equal(0, logs.CountLevel(LogLevel.Error));
    }

    /// <summary>
    /// The process's resident memory and the C heap in use (-1 without glibc), in bytes. In use counts the blocks
    /// malloc handed out from its arenas and the large ones it mapped on their own; the free pages an arena keeps
    /// are not the game's.
    /// </summary>
    private readonly record struct NativeMemory(long Resident, long CHeap)
    {
        public static NativeMemory Now()
        {
            long resident = -1;
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    resident = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) * 1024;
            long heap;
            try
            {
                var info = mallinfo2();
                heap = (long)(info.uordblks + info.hblkhd);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                heap = -1;
            }
            return new NativeMemory(resident, heap);
        }

        public override string ToString() => $"resident {Resident / 1024} KB, C heap in use {CHeap / 1024} KB";
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [System.Runtime.InteropServices.DllImport("libc.so.6")]
    private static extern MallInfo2 mallinfo2();

    private static bool MenuUp()
    {
        var host = EngineHost.Current;
        if (host.Scenes.ActiveScene.Name != MainMenuScene.Name) return false;
        return SceneTransitionManager.Instance?.loadingSplash is not { } splash || !splash.IsAlive || !splash.GameObject.ActiveSelf;
    }

    private static Counts Take(EngineHost host, FramePainter painter)
    {
        var w = RenderWorld.Of(host);
        return new Counts(host.ComponentCount, host.Scenes.LoadedCount, host.Tweens.ActiveCount, host.Routines.Count,
            w.Cameras.Count, w.MeshRenderers.Count, w.SpriteRenderers.Count, w.LineRenderers.Count, w.ParticleSystems.Count,
            w.Lights.Count, UISystem.Of(host).Canvases.Count,
            host.GetSystem<AudioSystem>()?.Device switch { SilentAudioBackend s => s.VoiceCount, RaylibAudioBackend r => r.VoiceCount, _ => -1 },
            painter.Sprites.Count, painter.TargetCount);
    }
}
