/*
 * Runs one pooled screen text from set-up to return. A caller gives it text, colour and lifetime,
 * then PlayAnimation starts the tweens, while Update lifts the text, fades it and hands it back
 * once counter passes time. The tweens carry poolObjectID as their id, so Reload can stop them in
 * one call before it resets the label.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A floating screen text (damage, "Resist", coins) that rises, fades and returns to its pool.</summary>
public class PopUp : PoolObject
{
    public enum PopUpAnimation
    {
        NONE = 0,
        CRITICAL = 1,
        MONEY = 2,
    }

    private const float RiseSpeed = 60f;
    private static readonly Color CriticalColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public float time;
    public float counter;
    public Text? text;
    public PopUpAnimation animationID;

    private Color _moneyColor;
    /// <summary>
    /// Made once in the constructor and reused, so a MONEY animation creates no new delegates.
    /// </summary>
    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setMoneyAlpha;

    public PopUp()
    {
        _getAlpha = GetAlpha;
        _setMoneyAlpha = SetMoneyAlpha;
    }

    /// <summary>
    /// Looked up on first use and then kept; while the lookup finds nothing it is tried again, and
    /// callers skip their work on null.
    /// </summary>
    private Text? Label => text ??= GetComponent<Text>();

    public void SetText(string _text)
    {
        if (Label is { } label) label.Value = _text;
    }

    public void SetTime(float _time)
    {
        counter = 0;
        time = _time;
    }

    public void SetColor(Color _color)
    {
        if (Label is not { } label) return;
        label.Color = _color;
        label.OutlineColor = PopUpInk.InkFor(_color);
    }

    public PopUpAnimation GetAnimation() => animationID;

    public void UpdateText() { }

    public void PlayAnimation(PopUpAnimation _animation)
    {
        animationID = _animation;
        switch (_animation)
        {
            case PopUpAnimation.NONE:
                Transform.LocalScale = new Vector3(1.5f);
                Transform.PooledTweenScale(1f, 0.2f).SetId(poolObjectID);
                break;
            case PopUpAnimation.CRITICAL:
                // Replaces any colour set before, outline included.
                SetColor(CriticalColor);
                Transform.PooledTweenScale(1.35f, 0.6f).SetEase(Ease.OutElastic).SetId(poolObjectID);
                break;
            case PopUpAnimation.MONEY:
                // Taken once as the base for each alpha step, so the colour must be set before
                // this call: a later SetColor is overwritten by the next step.
                _moneyColor = Label?.Color ?? Color.White;
                var rise = Transform.LocalPosition + new Vector3(0f, 0.03f * Canvas.ReferenceHeight, 0f);
                // Four pooled tweens on one clock each, in the order a sequence would run them: a coin pop-up per
                // kill makes no garbage.
                Tweens.PooledVirtual(0f, 1f, 0.2f, _setMoneyAlpha).SetId(poolObjectID);
                // Fades in until 0.2 s, holds, then fades out from 0.4 to 0.55 s, just before the
                // move and scale end at 0.6 s.
                Tweens.PooledTo(_getAlpha, _setMoneyAlpha, 0f, 0.15f).SetDelay(0.4f).SetId(poolObjectID);
                Transform.PooledTweenLocalMove(rise, 0.6f).SetEase(Ease.OutBack).SetId(poolObjectID);
                Transform.PooledTweenScale(1.2f, 0.6f).SetEase(Ease.OutElastic).SetId(poolObjectID);
                break;
        }
    }

    private float GetAlpha() => Label?.Color.A ?? 0f;

    private void SetMoneyAlpha(float alpha)
    {
        if (Label is { } label) label.Color = _moneyColor.WithAlpha(alpha);
    }

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        counter += dt;
        // MONEY is left out because its tweens own the alpha. The others fade over the last part
        // of their life: with time = 1 the fade starts at 0.7, alpha is 0.5 at 0.84 and 0 at 0.98,
        // before the return.
        if (animationID != PopUpAnimation.MONEY && counter > 0.7f * time && Label is { } label)
        {
            float alpha = 1f - (counter - 0.7f * time) / (0.28f * time);
            label.Color = label.Color.WithAlpha(alpha < 0f ? 0f : alpha);
        }
        if (counter > time)
        {
            counter = 0;
            BackToPool();
            // Stops here so that an object already handed back is not moved.
            return;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y + RiseSpeed * dt, 0f);
    }

    public override void Reload()
    {
        base.Reload();
        // An animation still finishing would write its last frame over the reset.
        Tweens.Kill(poolObjectID);
        if (Label is { } label)
        {
            label.Value = "";
            label.Color = Color.White;
            label.OutlineColor = PopUpInk.InkFor(Color.White);
            label.Transform.LocalScale = Vector3.One;
        }
        counter = 0;
    }
}
