using System.Collections;
using Engine;

namespace Game;

public partial class Enemy
{
    private const float FlashStep = 1f / 60f;
    private static readonly WaitForSeconds FlashWait = new(FlashStep);

    private readonly Action<float> _onHealthBarTimer;
    private readonly Action<float> _onBackToPoolTimer;

    // Made with the enemy (its pool fills at a load), not at its first hit or death in the middle of a fight.
    public Enemy()
    {
        _onHealthBarTimer = OnHealthBarTimer;
        _onBackToPoolTimer = OnBackToPoolTimer;
        _flash = new HitFlash(this);
    }

    /// <summary>The animation state the death sequence plays; a kind whose clips are named otherwise overrides it.</summary>
    protected virtual string DieState => "Die";

    /// <summary>The attack clip: started in reach, and never cut by the hit clip.</summary>
    protected virtual string AttackState => "Attack";

    /// <summary>The clip a hit plays, or null for a kind without one (only the flash shows the hit).</summary>
    protected virtual string? HitState => "Hit";

    /// <summary>The standard damage step: sound, life, pop-up with the asked amount, hit flash, death at 0.</summary>
    protected void StandardTakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        if (isDead) return;
        FightFigures.Dealt(_damage);
        SoundManager.PlaySound(SoundManager.SoundID.HIT);
        life = Math.Clamp(life - _damage, 0, maxLife);
        ThrowPopUp(LabelText.Number(_damage), Transform.Position, _isCritical, _damageType);
        AfterDamagePopUp();
        if (!changingMaterial)
        {
            changingMaterial = true;
            RunRoutine(NextFlash());
            var hitState = HitState;
            if (hitState is not null && anim.IsAlive() && !anim!.IsInState(AttackState))
                anim.Play(hitState);
        }
        if (life <= 0) OnLifeZero();
        lifeBar?.ChangeValue(life);
    }

    /// <summary>A kind's reaction to the new life, after the pop-up and before the flash.</summary>
    protected virtual void AfterDamagePopUp() { }

    /// <summary>What a hit that empties the life does; the death sequence unless a kind says otherwise.</summary>
    protected virtual void OnLifeZero() => Die();

    /// <summary>The death sequence: rewards shown, bar back after 0.1 s, enemy back after 2 s, then the death event.</summary>
    protected void Die()
    {
        life = 0;
        isDead = true;
        SoundManager.PlaySound(SoundManager.SoundID.COINS);
        Play(DieState);
        ThrowVfx(Vfx.VfxID.COIN_EXPLOSION, Transform.Position, null, true);
        ThrowMoneyPopUp(healthBarPosition);
        Log.Info("previous to back healthbar");
        OnDeathLogged();
        RunRoutine(TimedTween.Play(0.1f, _onHealthBarTimer, false));
        RunRoutine(TimedTween.Play(2f, _onBackToPoolTimer, false));
        ThrowEvent(this, EnemyEvent.ENEMY_DEATH);
    }

    /// <summary>A kind's own step of the death sequence, before the bar and pool timers and the death event.</summary>
    protected virtual void OnDeathLogged() { }

    private void OnHealthBarTimer(float value)
    {
        if (value < 1f) return;
        lifeBar?.CustomBackToPool();
        Log.Info("back healthbar");
    }

    private void OnBackToPoolTimer(float value)
    {
        if (value >= 1f) BackToPool();
    }
}
