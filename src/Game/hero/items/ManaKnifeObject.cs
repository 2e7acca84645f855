using System.Numerics;
using Engine;

namespace Game;

/// <summary>A thrown mana knife: flies to where its enemy stood at launch and strikes it on arrival.</summary>
public class ManaKnifeObject : Component
{
    public Enemy? target;
    public GenericCharacter? characterRef;
    public float speed = 25f;
    public float lerpValue;
    public float distance;
    public float time;
    public float counter;
    public Vector3 originalPos;
    public Vector3 endPos;

    public void Init(GenericCharacter hero) => characterRef = hero;

    public void SetTarget(Enemy enemy)
    {
        target = enemy;
        counter = 0;
        lerpValue = 0;
        originalPos = characterRef.IsAlive() ? characterRef!.Transform.Position : Transform.Position;
        endPos = enemy.Transform.Position;
        distance = Vector3.Distance(originalPos, endPos);
        time = distance / speed;
    }

    protected override void Update()
    {
        if (!target.IsAlive() || !target!.GameObject.ActiveInHierarchy || !characterRef.IsAlive())
        {
            GameObject.SetActive(false);
            return;
        }
        Transform.Heading = EngineMath.HeadingTo(Transform.Position, target.Transform.Position);
        counter += Time.DeltaTime;
        // A launch from on top of the enemy arrives at once.
        lerpValue = time > 0f ? counter / time : 1f;
        Transform.Position = originalPos + (endPos - originalPos) * EngineMath.Clamp01(lerpValue);
        if (lerpValue < 1f) return;
        Strike(target, characterRef!);
        GameObject.SetActive(false);
    }

    /// <summary>A twentieth of the hero's damage, doubled on a critical hit, at least 1.</summary>
    public int HitDamage(bool critical) =>
        Math.Max(1, ExactMath.Floor(0.05m * characterRef!.damage) * (critical ? 2 : 1));

    private void Strike(Enemy enemy, GenericCharacter hero)
    {
        int lifeBefore = enemy.GetLife();
        bool critical = hero.IsCritical();
        enemy.TakeDamage(HitDamage(critical), critical, CustomEntity.DamageType.PHYSICAL);
        if (target is not null) hero.OnDamageDoneUpdate(enemy);
        if (lifeBefore != 0 && enemy.GetLife() == 0) hero.OnEnemyDeathUpdate();
    }
}
