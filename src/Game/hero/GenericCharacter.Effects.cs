/*
 * Keeps the hero's running effects in activeEffects, a list that stays null until the first effect
 * is added. Adding an effect whose effectID is already listed restarts the running one and leaves
 * the new instance unused; otherwise the effect is invoked, listed and shown as an icon under
 * trEffects. The two HasEffect overloads and UpdateEffects treat the null list as an empty one.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Applies a new kind of effect with an icon, or restarts the one already active.</summary>
    public void AddEffect(Effect effect)
    {
        activeEffects ??= new List<Effect>();
        for (int i = 0; i < activeEffects.Count; i++)
        {
            if (activeEffects[i].effectID != effect.effectID) continue;
            activeEffects[i].Restart();
            return;
        }
        // Invoke runs before the effect is listed, so HasEffect for this ID is still false while
        // it executes.
        effect.Invoke();
        activeEffects.Add(effect);
        var icon = CreateEffectIcon(effect);
        if (icon is not null) effect.SetImageEffectInUI(icon);
    }

    private GameObject? CreateEffectIcon(Effect effect)
    {
        // Without a living parent there is no icon, but the effect stays invoked and listed, since
        // AddEffect did both before this call.
        if (!trEffects.IsAliveNode())
        {
            Log.Error("Error: trEffects is null");
            return null;
        }
        var icon = new GameObject(effect.effectID.ToString(), trEffects);
        var rect = icon.AddComponent(new RectTransform());
        var grid = trEffects!.GameObject.GetComponent<GridLayoutGroup>();
        rect.SizeDelta = grid is not null ? grid.CellSize : new Vector2(100f, 100f);
        icon.Transform.LocalScale = Vector3.One;
        icon.AddComponent(new Image { Sprite = effect.GetSprite(), PreserveAspect = true });
        return icon;
    }

    public void QuitEffect(Effect effect)
    {
        if (!HasEffect(effect.effectID)) return;
        // OnQuit runs while the effect is still in the list, so HasEffect still finds it there.
        effect.OnQuit();
        activeEffects!.Remove(effect);
    }

    /// <summary>Updates the effects by index over the live list: one that ends is removed at once.</summary>
    public void UpdateEffects()
    {
        if (activeEffects is null) return;
        for (int i = 0; i < activeEffects.Count; i++) activeEffects[i].Update();
    }

    public bool HasEffect(Effect.EffectID effectId)
    {
        if (activeEffects is null) return false;
        for (int i = 0; i < activeEffects.Count; i++)
            if (activeEffects[i].effectID == effectId) return true;
        return false;
    }

    public bool HasEffect(Effect effect) => activeEffects is not null && activeEffects.Contains(effect);
}
