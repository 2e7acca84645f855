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
/// and the audio voices exactly where they were, and no earlier visit's scene may stay reachable.
/// </summary>
public class VisitMemoryTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Visits = 5;
    // The simulated ads banner view is made once, on the world menu after the first visit, and kept: the level
    // to come back to is the one after the second visit.
    private const int Settled = 1;
    private const int Zone = 1;
    private const int FightFrames = 600;
    private const int MenuFrames = 240;
    private const int MaxSetupFrames = 60 * 120;

    private readonly record struct Counts(
        int Components, int Scenes, int Tweens, int Routines, int Cameras, int Meshes, int Sprites, int Lines,
        int Particles, int Lights, int Canvases, int Voices, int Textures, int Targets);

    [XvfbFact]
    public void Visit_after_visit_to_the_arena_leaves_native_resources_and_host_objects_where_the_first_left_them()
    {
        using var window = new HiddenWindow("visit memory test");
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveManager.BetaVersionKey, 1);
        prefs.SetInt(SaveManager.TutorialKey, 1);
        using var host = new EngineHost(random: new SeededRandom(1), prefs: prefs);
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        PoolObject.poolObjectAmount = 0;
        CustomEntity.instanceAmount = 0;
        ClipLibrary.Register(host.Resources);
        string first = GameBootstrap.Boot(host, Path.Combine(AppContext.BaseDirectory, GameBootstrap.ContentFolder));
        using var painter = new FramePainter(host);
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
        }
        host.Render = null;

        var table = new StringBuilder();
        for (int v = 0; v < counts.Count; v++) table.AppendLine($"after visit {v + 1}: {counts[v]}, managed heap {heap[v]} KB");
        output.WriteLine(table.ToString());
        for (int v = Settled + 1; v < counts.Count; v++) Assert.True(counts[v] == counts[Settled], "a visit kept something:\n" + table);

        // The menu holds no visit; the scenes of every visit but the last are gone once collected.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int v = 0; v < scenes.Count - 1; v++) Assert.False(scenes[v].IsAlive, $"the scene of visit {v + 1} is still reachable");
        Assert.Equal(0, logs.CountLevel(LogLevel.Error));
    }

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
            w.Lights.Count, UISystem.Of(host).Canvases.Count, host.GetSystem<AudioSystem>()?.Device is SilentAudioBackend silent ? silent.VoiceCount : -1,
            painter.Sprites.Count, painter.TargetCount);
    }
}
