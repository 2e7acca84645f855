using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Stores the clamped life at once and animates the bar toward it.</summary>
    protected void SetLife(int value)
    {
        // The inner Max keeps the upper bound from going below 0, where Math.Clamp would throw.
        int next = Math.Clamp(value, 0, Math.Max(0, maxLife));
        if (next == life) return;
        life = next;
        AnimateLifeBar();
    }

    /// <summary>Replaces the running life-bar animation with one toward the stored life.</summary>
    protected void AnimateLifeBar()
    {
        // Killing by id first keeps two tweens from writing the auxiliary life at once.
        Tweens.Kill(lifeTweenID);
        Tweens.PooledTo(_getAuxiliaryLife, _setAuxiliaryLife, life, BarSeconds(life, maxLife))
            .SetId(lifeTweenID)
            .SetLink(GameObject);
    }

    public void QuitEnergy(int value) => SetEnergy(energy - value);

    public void AddEnergy(int value) => SetEnergy(energy + value);

    private void SetEnergy(int value)
    {
        int next = Math.Clamp(value, 0, Math.Max(0, maxEnergy));
        // An unchanged value, such as a gain at full energy, leaves the running animation alone.
        if (next == energy) return;
        energy = next;
        Tweens.Kill(energyTweenID);
        Tweens.PooledTo(_getAuxiliaryEnergy, _setAuxiliaryEnergy, energy, BarSeconds(energy, maxEnergy))
            .SetId(energyTweenID)
            .SetLink(GameObject);
    }

    // The bar takes the new value's share of the maximum in seconds, not the size of the change.
    private static float BarSeconds(int value, int max) => max == 0 ? 0f : MathF.Abs((float)value / max);

    private int GetAuxiliaryLife() => auxiliaryLife;

    private void SetAuxiliaryLife(int value)
    {
        auxiliaryLife = value;
        ShowLife(auxiliaryLife);
    }

    private int GetAuxiliaryEnergy() => auxiliaryEnergy;

    private void SetAuxiliaryEnergy(int value)
    {
        auxiliaryEnergy = value;
        if (slider_energyBar.IsAlive()) slider_energyBar!.Value = value;
        if (text_energy.IsAlive()) text_energy!.SetRatio(value, maxEnergy, textNow: true);
    }

    /// <summary>Shows a life value on the slider and the label.</summary>
    protected void ShowLife(int shown)
    {
        if (slider_characterLifeBar.IsAlive()) slider_characterLifeBar!.Value = shown;
        ShowLifeText(shown);
    }

    protected void ShowLifeText(int shown)
    {
        if (text_life.IsAlive()) text_life!.SetRatio(shown, maxLife, textNow: true);
    }

    /// <summary>Queues experience; the bar takes it a few points per frame.</summary>
    public void AddExperience(int _experience)
    {
        experiencePointsToApply += _experience;
        if (experienceCoroutineIsRunning) return;
        experienceCoroutineIsRunning = true;
        // One body kept for the kills of a whole visit; a fresh one only if the kept one is somehow mid-run.
        if (_experienceTicks is not { Busy: false }) _experienceTicks = new ExperienceTicks(this);
        RunRoutine(_experienceTicks.Begin());
    }

    private ExperienceTicks? _experienceTicks;

    private void TakeExperienceStep()
    {
        int points = experiencePointsToApply > 500 ? 3 : 1;
        experiencePointsToApply -= points;
        experience += points;
        if (experience >= maxExperience) LevelUp();
        if (slider_experienceBar.IsAlive()) slider_experienceBar!.Value = experience;
        if (text_experience.IsAlive()) text_experience!.SetRatio(experience, maxExperience);
    }

    /// <summary>
    /// The bar's routine as a reusable body (an iterator would be a new object per kill): while points are queued,
    /// a frame's wait, then a step of them; when none are left it ends and lets the next kill start it again.
    /// </summary>
    private sealed class ExperienceTicks(GenericCharacter hero) : System.Collections.IEnumerator
    {
        private bool _waited;

        public bool Busy { get; private set; }
        public object? Current => null;

        public ExperienceTicks Begin()
        {
            _waited = false;
            Busy = true;
            return this;
        }

        public bool MoveNext()
        {
            if (!Busy) return false;
            if (_waited) hero.TakeExperienceStep();
            _waited = true;
            if (hero.experiencePointsToApply > 0) return true;
            hero.experienceCoroutineIsRunning = false;
            Busy = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void LevelUp()
    {
        // Points past the threshold carry over: 102 of 100 leaves 2 toward the next level.
        experience -= maxExperience;
        level += 1;
        // The next threshold grows by a quarter, rounded to a whole number: 100 becomes 125, then
        // 156.
        maxExperience = (int)MathF.Round(maxExperience * 1.25f);
        if (slider_experienceBar.IsAlive()) slider_experienceBar!.MaxValue = maxExperience;
        if (text_level.IsAlive()) text_level!.Value = level.ToString();
        ThrowVfx(Vfx.VfxID.LEVEL_UP, Transform.Position, Transform, true);
        ThrowEvent(PlayerEvent.LEVEL_UP);
    }
}
