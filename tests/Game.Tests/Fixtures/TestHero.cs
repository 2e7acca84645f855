using Engine;
using Game;

namespace Game.Tests.Fixtures;

/// <summary>A hero double: records what the router asks of it and walks back at once when a round ends.</summary>
public sealed class TestHero : GenericCharacter
{
    public readonly List<string> calls = new();
    public Func<string>? snapshotOnKill;
    public int returnFrames = 3;
    public int damageTaken;

    private int _returnIn = -1;

    public override void GoBack()
    {
        calls.Add("GoBack");
        base.GoBack();
        _returnIn = returnFrames;
    }

    public override void OnEnemyDeathUpdate() => calls.Add("OnEnemyDeath " + (snapshotOnKill?.Invoke() ?? ""));

    public override void UpdateStats() => calls.Add("UpdateStats");

    public override void TakeDamage(int value, Enemy? enemy) => damageTaken += value;

    protected override void Update()
    {
        if (_returnIn < 0) return;
        if (_returnIn-- > 0) return;
        needToGoBack = false;
        calls.Add("HAS_RETURNED");
        ThrowEvent(PlayerEvent.HAS_RETURNED);
    }
}
