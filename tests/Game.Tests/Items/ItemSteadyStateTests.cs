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
        _arena.Buy<GenericCharacter.Elf>(Skill.SkillID.OBJECT_ELF);
        _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM);
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        var knives = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        var far = _arena.AddEnemy(new Vector3(0, 0, 40));
        var attacker = _arena.AddEnemy(new Vector3(20, 0, 20));
        _arena.Engage(far);
        hero.TakeDamage(1, attacker);
        hero.OnEnemyDeathUpdate();
        _arena.Host.RunFrames(45);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _arena.Host.RunFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Single(egg.chickens!, c => c.GameObject.ActiveSelf);
        Assert.Equal(2, knives.knifes.Count(k => k.GameObject.ActiveSelf));
        Assert.Empty(far.Hits);
        Assert.Empty(attacker.Hits);
    }
}
