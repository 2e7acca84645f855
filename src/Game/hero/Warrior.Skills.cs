namespace Game;

public partial class Warrior
{
    public override void AddSkill(Skill.SkillID id)
    {
        if (skillsGained.TryGetValue(id, out var owned))
        {
            owned.Upgrade();
            return;
        }
        var skill = CreateSkill(id);
        if (skill is null) return;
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

    /// <summary>Per-frame work of the skills that tick: every frame, kill and death triggers.</summary>
    public void UpdateSkills()
    {
        UpdateAll(Skill.SkillEventType.ON_UPDATE);
        UpdateAll(Skill.SkillEventType.ON_ENEMY_KILLED);
        UpdateAll(Skill.SkillEventType.ON_DEATH);
    }

    private void InvokeAll(Skill.SkillEventType trigger)
    {
        if (!skills.TryGetValue(trigger, out var list)) return;
        foreach (var skill in list.Values) skill.Invoke();
    }

    private void InvokeAll(Skill.SkillEventType trigger, Enemy? enemy)
    {
        if (!skills.TryGetValue(trigger, out var list)) return;
        foreach (var skill in list.Values) skill.Invoke(enemy);
    }

    private void UpdateAll(Skill.SkillEventType trigger)
    {
        if (!skills.TryGetValue(trigger, out var list)) return;
        foreach (var skill in list.Values) skill.Update();
    }
}
