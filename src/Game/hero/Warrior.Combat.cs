/*
 * Deals and receives the warrior's blows and derives its fighting numbers. BasicAttack strikes the
 * target and gains energy; both damage entries end in ReceiveHit, which uses up a resist or calls
 * QuitLife, and then decides on death. QuitLife keeps life within its limits and may call
 * OnDeathUpdate, while UpdateStats recomputes the derived numbers from the base statistics.
 */
using Engine;

namespace Game;

public partial class Warrior
{
    private static readonly Color DamageReceivedColor = new(200f / 255f, 65f / 255f, 70f / 255f, 1f);

    public override void BasicAttack()
    {
        var enemy = target;
        if (!IsFightable(enemy)) return;
        bool critical = IsCritical();
        enemy!.TakeDamage(critical ? damage * 2 : damage, critical, DamageType.PHYSICAL);
        // The damage is already dealt; an exception from a hook or effect is logged and costs only
        // the steps after it.
        try
        {
            OnDamageDoneUpdate(enemy);
            // OnDamageDoneUpdate may clear the target, and then the swing gives neither effect nor
            // energy.
            if (target is null) return;
            ThrowVfx(Vfx.VfxID.HIT, HitPointOf(target), null, true);
            OnAttackUpdate();
            if (target is not null && target.GetLife() <= 0) target = null;
            AddEnergy(3);
        }
        catch (Exception e)
        {
            Log.Error("Exception: " + e.Message);
        }
    }

    public override void TakeDamage(int value, Enemy? enemy)
    {
        if (isDead) return;
        NoteHitBy(enemy);
        // Runs before the hit is received, so a resistNextAttack set in this hook already covers
        // this blow.
        OnDamageReceivedUpdate(enemy);
        ReceiveHit(value);
    }

    public override void TakeDamageWithNoOnDamageFunctionLogic(int value, Enemy? enemy)
    {
        if (isDead) return;
        NoteHitBy(enemy);
        ReceiveHit(value);
    }

    private void ReceiveHit(int value)
    {
        if (resistNextAttack)
        {
            resistNextAttack = false;
            ThrowPopUp("Resist", Transform.Position, false, DamageType.PHYSICAL);
            return;
        }
        FightFigures.Taken(value);
        QuitLife(value);
        ThrowPopUpWithColor(LabelText.Number(value), Transform.Position, DamageReceivedColor, false);
        // Life is read again after QuitLife, since OnDeathUpdate may have raised it and so
        // prevented the death.
        if (life > 0) return;
        isDead = true;
        isActivated = false;
        PlayAnimation(AnimationID.DEAD);
        ThrowEvent(PlayerEvent.PLAYER_DEATH);
    }

    public override void QuitLife(int value)
    {
        int old = life;
        int n = life - value;
        if (HasEffect(Effect.EffectID.PAIN_SUPRESSION))
        {
            // Under this effect life stops at 1: 10 life less 25 leaves 1. The inner Min keeps the
            // lower limit from passing maxLife, for which Math.Clamp would throw.
            life = Math.Clamp(n, Math.Min(1, maxLife), maxLife);
        }
        else
        {
            life = Math.Clamp(n, 0, Math.Max(0, maxLife));
            if (life <= 0)
            {
                if (skillsGained.ContainsKey(Skill.SkillID.WARRIOR_PAIN_SUPRESSION)) OnDeathUpdate();
                ShowLifeText(life);
            }
        }
        // No change, such as a hit at 1 life under the effect, refreshes the text without starting
        // a bar animation.
        if (life == old)
        {
            ShowLifeText(life);
            return;
        }
        AnimateLifeBar();
    }

    public override void UpdateStats()
    {
        damage = attackPower + 5;
        // Celerity 50 gives 1.85, which shortens attackSpeed from 1.25 to about 0.68.
        float m = celerity * 0.017f + 1f;
        attackSpeed = 1.25f / m;
        basicAttackSpeedMultiplier = m;
        if (anim.IsAlive()) anim!.SetFloat("attackSpeedMultiplier", m);
        criticalProb = Math.Clamp(critical + 5f, 0f, 100f);
        if (stamina >= 1)
        {
            int newMax = maxLifeBase + stamina;
            // Keeps the share of life and must run before maxLife changes: 50 of 100 with a new
            // maximum of 120 becomes 60. The cast avoids integer division, and the test avoids
            // dividing by zero.
            if (maxLife > 0) life = (int)MathF.Round((float)newMax / maxLife * life);
            maxLife = newMax;
            life = Math.Clamp(life, 0, maxLife);
            // The bar jumps; a running count would drag the old value back.
            Tweens.Kill(lifeTweenID);
            auxiliaryLife = life;
            if (slider_characterLifeBar.IsAlive())
            {
                slider_characterLifeBar!.MaxValue = maxLife;
                slider_characterLifeBar.Value = life;
            }
            ShowLifeText(life);
        }
        speed = Math.Clamp(velocity + 2f, 2f, 8f);
    }
}
