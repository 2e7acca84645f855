/*
 * Gives an entity its number, its link to the event hub, and the pop-ups and effects it shows in a
 * fight. EntitySetUp has to run before events or pop-ups are used, since it fills eventManager and
 * poolManager; the methods that need them log an error and give up when the reference is not
 * alive. The pop-up methods choose animation, colour and spread and meet in ShowPopUp, which takes
 * a pop-up from the pool and moves it off the entity's previous one, kept in lastPopUp. ThrowVfx
 * asks for PoolManager.Instance at each call instead of using the stored reference.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Base of every fighting thing: entity number, events to the router, damage pop-ups, pooled effects.</summary>
public class CustomEntity : PoolObject
{
    /// <summary>
    /// The hero's events (read as GenericCharacter.PlayerEvent): declared on the base whose ThrowEvent raises them,
    /// so the base need not know the hero.
    /// </summary>
    public enum PlayerEvent
    {
        PLAYER_START = 0,
        WANT_AN_ENEMY = 1,
        OBJECT_BOUGHT = 2,
        SKILL_BOUGHT = 3,
        PLAYER_DEATH = 4,
        LEVEL_UP = 5,
        HAS_RETURNED = 6,
    }

    public enum DamageType
    {
        PHYSICAL = 0,
        ELECTRIC = 1,
        FIRE = 2,
    }

    public static readonly Color ElectricColor = new(0.6666667f, 0.96862745f, 1f, 1f);
    public static readonly Color FireColor = new(1f, 0.5921569f, 0f, 1f);

    /// <summary>
    /// Both spreads are fractions of the previous pop-up's size; Spread turns them into the least
    /// distance between two pop-ups.
    /// </summary>
    private const float PhysicalSpread = 0.15f;
    private const float ColoredSpread = 0.35f;

    // Counts across scene loads; each engine host counts from 0.
    public static int instanceAmount
    {
        // Keyed by CustomEntity itself, not by the runtime type, so all subclasses draw their
        // numbers from one counter.
        get => PerHost<CustomEntity, int>.Value;
        set => PerHost<CustomEntity, int>.Value = value;
    }

    public int selfID;
    public IEntityEvents? eventManager;
    public PopUp? lastPopUp;

    public virtual void EntitySetUp()
    {
        // The entity takes the current count and then raises it: at 3 it becomes number 3 and the
        // next one gets 4. Calling the set-up again gives the same entity a new number.
        selfID = instanceAmount;
        instanceAmount += 1;
        eventManager = EntityEvents.Hub;
        poolManager = PoolManager.Instance;
    }

    public virtual void ThrowEvent(PlayerEvent _event)
    {
        // The pattern fails for null as well as for a hub that is no longer alive; the event is
        // then dropped, not queued.
        if (eventManager is not { IsAlive: true })
        {
            Log.Error("Error: eventManager is null");
            return;
        }
        eventManager.AddEvent(_event);
    }

    public virtual void ThrowEvent(CustomEntity _entity, Enemy.EnemyEvent _event)
    {
        if (eventManager is not { IsAlive: true })
        {
            Log.Error("Error: eventManager is null");
            return;
        }
        eventManager.AddEvent(_entity, _event);
    }

    public virtual void ThrowPopUp(string _text, Vector3 _pos, bool _isCritical, DamageType _damageType)
    {
        if (!poolManager.IsAlive())
        {
            Log.Error("Error: popUpManager is null");
            return;
        }
        switch (_damageType)
        {
            case DamageType.FIRE:
                ThrowPopUpWithColor(_text, _pos, FireColor, _isCritical);
                break;
            case DamageType.ELECTRIC:
                ThrowPopUpWithColor(_text, _pos, ElectricColor, _isCritical);
                break;
            case DamageType.PHYSICAL:
                // Physical damage passes no colour, so SetColor is not called, and it uses the
                // narrower spread.
                ShowPopUp(_text, _pos, _isCritical ? PopUp.PopUpAnimation.CRITICAL : PopUp.PopUpAnimation.NONE, null, PhysicalSpread);
                break;
        }
    }

    public virtual void ThrowPopUpWithColor(string _text, Vector3 _pos, Color _color, bool _isCritical)
    {
        // Tested here too because callers such as Bat come straight to this method without passing
        // through ThrowPopUp.
        if (!poolManager.IsAlive())
        {
            Log.Error("Error: popUpManager is null");
            return;
        }
        ShowPopUp(_text, _pos, _isCritical ? PopUp.PopUpAnimation.CRITICAL : PopUp.PopUpAnimation.NONE, _color, ColoredSpread);
    }

    public virtual void ThrowPopUpWithCustomAnimation(string _text, Vector3 _pos, PopUp.PopUpAnimation _animation)
    {
        if (!poolManager.IsAlive())
        {
            Log.Error("Error: popUpManager is null");
            return;
        }
        ShowPopUp(_text, _pos, _animation, null, ColoredSpread);
    }

    /// <summary>
    /// Callers must have checked poolManager, which is dereferenced here without a test.
    /// </summary>
    private void ShowPopUp(string text, Vector3 pos, PopUp.PopUpAnimation animation, Color? color, float spread)
    {
        var popUp = poolManager!.GetPopUp(text, pos);
        // When the pool gives nothing, lastPopUp keeps its former value.
        if (popUp is null) return;
        popUp.PlayAnimation(animation);
        // Tied to the animation and not to a critical flag, so a custom call that asks for
        // CRITICAL triggers the feedback as well.
        if (animation == PopUp.PopUpAnimation.CRITICAL) FightFeedback.Critical(GameObject.Host);
        if (color.HasValue) popUp.SetColor(color.Value);
        // A previous pop-up that has been switched off no longer takes up room and is ignored.
        // This must come before lastPopUp is replaced, or the new pop-up would be compared with
        // itself.
        if (lastPopUp.IsAlive() && lastPopUp!.GameObject.ActiveInHierarchy) Spread(popUp, lastPopUp, spread);
        lastPopUp = popUp;
    }

    /// <summary>Moves a new pop-up off the previous one when they overlap on screen.</summary>
    private static void Spread(PopUp popUp, PopUp previous, float k)
    {
        Vector2 size = SizeOf(previous);
        // The radius is k times the previous pop-up's diagonal: a size of 200 by 100 with k 0.15
        // gives sqrt(30² + 15²), about 33.5 pixels, and with 0.35 about 78.3.
        float r = MathF.Sqrt(size.X * k * (size.X * k) + size.Y * k * (size.Y * k));
        Vector3 previousPos = ScreenPosition(previous);
        Vector3 newPos = ScreenPosition(popUp);
        float dx = newPos.X - previousPos.X;
        float dy = newPos.Y - previousPos.Y;
        if (MathF.Sqrt(dx * dx + dy * dy) > r) return;
        float x = Rng.Range(-1f, 1f);
        float y = Rng.Range(-1f, 1f);
        var dir = new Vector2(x, y);
        float length = dir.Length();
        // Scaling to length 1 puts the pop-up exactly r away: draws of 0.3 and 0.4 have length 0.5
        // and become 0.6 and 0.8. A draw too close to zero is not divided, and the pop-up then
        // lands on the previous one's position.
        dir = length > 0.00001f ? dir / length : Vector2.Zero;
        SetScreenPosition(popUp, new Vector3(previousPos.X + dir.X * r, previousPos.Y + dir.Y * r, previousPos.Z));
    }

    // Pop-ups live on a canvas: positions and sizes are both canvas pixels, so no canvas scale factor enters the radius.
    private static Vector2 SizeOf(PopUp popUp) => popUp.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;

    /// <summary>
    /// X and Y are canvas pixels while Z is the local depth. Without a RectTransform the world
    /// position is used, and SetScreenPosition makes the same choice, so reading and writing stay
    /// in the same space.
    /// </summary>
    private static Vector3 ScreenPosition(PopUp popUp)
    {
        var rect = popUp.GetComponent<RectTransform>();
        if (rect is null) return popUp.Transform.Position;
        var p = rect.GetCanvasPosition();
        return new Vector3(p.X, p.Y, popUp.Transform.LocalPosition.Z);
    }

    private static void SetScreenPosition(PopUp popUp, Vector3 pos)
    {
        var rect = popUp.GetComponent<RectTransform>();
        if (rect is null)
        {
            popUp.Transform.Position = pos;
            return;
        }
        rect.SetCanvasPosition(new Vector2(pos.X, pos.Y));
        // Read after the canvas move so that the new X and Y are kept and only the depth is
        // replaced.
        var local = popUp.Transform.LocalPosition;
        popUp.Transform.LocalPosition = new Vector3(local.X, local.Y, pos.Z);
    }

    public virtual Vfx? ThrowVfx(Vfx.VfxID _id, Vector3 pos, Transform? _tr, bool activated)
    {
        var pools = PoolManager.Instance;
        if (pools is null)
        {
            Log.Error("Error: poolManager is null");
            return null;
        }
        return pools.GetVfx(_id, pos, _tr, activated);
    }

    public List<Enemy>? GetActiveEnemies() => GetActiveEnemies(null);

    /// <summary>
    /// The living enemies into <paramref name="into"/> (the caller's own list, so a skill used again and again makes
    /// no garbage); a caller that keeps the list or asks again while walking it passes null for a new one.
    /// </summary>
    public List<Enemy>? GetActiveEnemies(List<Enemy>? into)
    {
        // A null result means there was no living hub to ask, so callers have to test for it
        // before walking the list.
        if (eventManager is not { IsAlive: true })
        {
            Log.Error("Error: EventMAnager is null");
            return null;
        }
        return eventManager.GetEnemies(into);
    }

    public int GetSelfID() => selfID;
}
