using System.Numerics;

namespace Game.Tests.Items;

public sealed class ItemSteadyStateTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void Ticking_powers_running_chickens_and_flying_knives_allocate_nothing_per_frame()
    {
        var hero = _arena.Hero;
        var elf = _arena.Buy<GenericCharacter.Elf>(Skill.SkillID.OBJECT_ELF);
        var storm = _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM);
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        var knives = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        // Far enough that the knives and the chicken are still on their way when the window closes.
        var far = _arena.AddEnemy(new Vector3(0, 0, 150));
        var attacker = _arena.AddEnemy(new Vector3(100, 0, 100));
        _arena.Engage(far);
        hero.TakeDamage(1, attacker);
        hero.OnEnemyDeathUpdate();
        // Past the life bar's count-down and the launches; the elf's first heal is due at 3 s.
        _arena.Host.RunFrames(130);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _arena.Host.RunFrames(45);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Single(egg.chickens!, c => c.GameObject.ActiveSelf);
        Assert.Equal(2, knives.knifes.Count(k => k.GameObject.ActiveSelf));
        Assert.InRange(elf.counter, 2.5f, 3f);
        Assert.InRange(storm.counter, 2.5f, 3f);
        Assert.Empty(far.Hits);
        Assert.Empty(attacker.Hits);
    }
}
