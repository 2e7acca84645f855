namespace Game;

public partial class Warrior
{
    public override void AddSkill(Skill.SkillID id)
    {
        // A skill picked again is upgraded in place, which keeps its counters and pooled objects
        // instead of building a second copy.
        if (skillsGained.TryGetValue(id, out var owned))
        {
            owned.Upgrade();
            return;
        }
        var skill = CreateSkill(id);
        if (skill is null) return;
        // A trigger without an entry in skills is passed over: the skill still counts as gained,
        // but no event reaches it.
        if (skills.TryGetValue(skill.skillEventType, out var byTrigger)) byTrigger.TryAdd(skill.skillID, skill);
        skillsGained[id] = skill;
    }

    /// <summary>The skill class of an id, made with this hero as owner; null for ids without a class.</summary>
    protected virtual Skill? CreateSkill(Skill.SkillID id)
    {
        // Item powers are made by the character.
        if (SkillCatalogue.KindOf(id) is { } kind) return kind.Create(this);
        return CreateItemPower(id);
    }

    public override void OnEnemyDeathUpdate() => InvokeAll(Skill.SkillEventType.ON_ENEMY_KILLED);
    public override void OnAttackUpdate() => InvokeAll(Skill.SkillEventType.ON_ATTACK);
    public override void OnCriticalUpdate() => InvokeAll(Skill.SkillEventType.ON_CRITICAL);
    public override void OnDeathUpdate() => InvokeAll(Skill.SkillEventType.ON_DEATH);
    public override void OnDamageReceivedUpdate(Enemy? enemy) => InvokeAll(Skill.SkillEventType.ON_DAMAGE_RECEIVED, enemy);
    public override void OnDamageDoneUpdate(Enemy? enemy) => InvokeAll(Skill.SkillEventType.ON_DAMAGE_DONE, enemy);

    /// <summary>
    /// Per-frame work of the skills that tick: every frame, kill and death triggers. A skill that ends the
    /// fight during this step (its blow kills the round's last enemy, its charge or leap takes the hero out of the
    /// fight, the hero falls) ends the step: the skills after it would act on a round that is over.
    /// </summary>
    public void UpdateSkills()
    {
        bool engaged = IsEngaged();
        if (!UpdateAll(Skill.SkillEventType.ON_UPDATE, engaged)) return;
        if (!UpdateAll(Skill.SkillEventType.ON_ENEMY_KILLED, engaged)) return;
        UpdateAll(Skill.SkillEventType.ON_DEATH, engaged);
    }

    private bool IsEngaged() =>
        isActivated && !needToGoBack && !isDead && EntityEvents.Hub is not { RoundHasFinished: true };

    private void InvokeAll(Skill.SkillEventType trigger)
    {
        if (!skills.TryGetValue(trigger, out var list)) return;
        // The dictionary is walked directly, so an Invoke that adds a skill to this same trigger
        // would make the enumeration throw.
        foreach (var skill in list.Values) skill.Invoke();
    }

    private void InvokeAll(Skill.SkillEventType trigger, Enemy? enemy)
    {
        if (!skills.TryGetValue(trigger, out var list)) return;
        // Passes the enemy on, so these two damage triggers reach the Invoke overload that takes
        // one, not the plain Invoke.
        foreach (var skill in list.Values) skill.Invoke(enemy);
    }

    /// <summary>False when a skill took the hero out of the fight it was in.</summary>
    private bool UpdateAll(Skill.SkillEventType trigger, bool engaged)
    {
        if (!skills.TryGetValue(trigger, out var list)) return true;
        foreach (var skill in list.Values)
        {
            skill.Update();
            if (engaged && !IsEngaged()) return false;
        }
        return true;
    }
}
