namespace Game;

/// <summary>An ability the hero owns: a hero-class skill or an item power, fired on its trigger.</summary>
public partial class Skill
{
    public SkillID skillID;
    public SkillEventType skillEventType;
    public WaitingType waitingType;
    public CostType costType;
    public int upgrade;
    public int energyCost;
    public int priority;

    public virtual void Update() { }
    public virtual void Invoke() { }
    public virtual void Invoke(Enemy? enemy) { }
    public virtual void Upgrade() { }
    public virtual void ReduceTime(float time) { }
}
