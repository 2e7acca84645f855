using Engine;

namespace Game;

/// <summary>
/// The enemies' animation controllers. Each attack clip carries the hit event that runs the kind's attack at the
/// clip's hit moment; the window poses the states procedurally from their names.
/// </summary>
public static class EnemyAnimations
{
    public const string AttackEvent = "Attack";
    public const float HitMoment = 0.5f;
    /// <summary>The death clip runs until the body goes back to its pool, so the fall and the fade are timed in it.</summary>
    public const float DieSeconds = 2f;

    /// <summary>"Idle", "Walk", "Attack", "Hit", "Die"; the attack and hit clips fall back to "Idle".</summary>
    public static AnimatorController Melee(string name, float attackClip, float walkClip, string? speedParameter = null)
    {
        var c = new AnimatorController(name) { DefaultStateName = "Idle" };
        if (speedParameter is not null) c.AddFloat(speedParameter, 1f);
        c.AddState("Idle", 1.6f, loop: true, speedParameter: speedParameter);
        c.AddState("Walk", walkClip, loop: true, speedParameter: speedParameter);
        c.AddState("Attack", attackClip, speedParameter: speedParameter).AddEvent(HitMoment, AttackEvent).Then("Idle");
        c.AddState("Hit", 0.35f, speedParameter: speedParameter).Then("Idle");
        c.AddState("Die", DieSeconds).Hold();
        return c;
    }

    /// <summary>The goblin's clips all play at its rage factor, so its swings speed up as it weakens.</summary>
    public static AnimatorController Goblin() => Melee("Goblin", 0.9f, 0.5f, global::Game.Goblin.SpeedParameter);

    /// <summary>
    /// A ray caster: the code plays only "Attack" (raising the ray once per round, then held) and "Die"; it rests
    /// in "Hover" so that no hit event fires before its round starts.
    /// </summary>
    public static AnimatorController Cuthulu()
    {
        var c = new AnimatorController("Cuthulu") { DefaultStateName = "Hover" };
        c.AddState("Hover", 2f, loop: true);
        c.AddState("Attack", 1.2f).AddEvent(HitMoment, AttackEvent).Hold();
        c.AddState("Die", DieSeconds).Hold();
        return c;
    }

    /// <summary>A stationary thrower: "attack_1" releases the fireball, "get_hit_front", "die".</summary>
    public static AnimatorController Dragon()
    {
        var c = new AnimatorController("Dragon") { DefaultStateName = "idle" };
        c.AddState("idle", 2f, loop: true);
        c.AddState("attack_1", 1f).AddEvent(HitMoment, Game.Dragon.FireballEvent).Then("idle");
        c.AddState("get_hit_front", 0.4f).Then("idle");
        c.AddState("die", DieSeconds).Hold();
        return c;
    }
}
