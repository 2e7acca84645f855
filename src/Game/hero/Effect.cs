using Engine;

namespace Game;

/// <summary>A timed effect on the hero (a temporary bonus shown as an icon).</summary>
public partial class Effect
{
    public enum EffectID
    {
        NONE = 0,
        RAGE = 1,
        PAIN_SUPRESSION = 2,
    }

    public EffectID effectID;
    public GenericCharacter? characterRef;
    public Sprite? spriteEffect;
    public GameObject? imageInEffectsUI;

    public virtual void Invoke() { }
    public virtual void Update() { }
    public virtual void Restart() { }
    public virtual void OnQuit() { }

    public Sprite? GetSprite() => spriteEffect;

    public void SetImageEffectInUI(GameObject icon) => imageInEffectsUI = icon;
}
