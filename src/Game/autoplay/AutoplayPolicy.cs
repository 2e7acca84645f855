using Engine;

namespace Game;

/// <summary>
/// How the autoplayer spends between rounds, as a plain player would:
/// 1. Every level point upgrades a skill: the one with the lowest upgrade level that can still rise, the first
///    in the skill list on a tie (so the points spread over the skills in list order).
/// 2. If the hero's life is below half, it buys one health potion, when the coins reach.
/// 3. Then it keeps buying the cheapest piece of equipment it can afford that is not a potion (the first in the
///    catalogue on a tie), until none is affordable.
/// Purchases go through the shops' own buy operations (the buy buttons' actions), so prices, sounds and stats
/// behave exactly as for a player.
/// </summary>
public static class AutoplayPolicy
{
    public const string HealthPotion = "OBJECT_HEALTH_POTION";
    public const string EnergyPotion = "OBJECT_ENERGY_POTION";

    // A shop whose buy never takes the price would loop; no pause buys more than this.
    private const int MaxPurchasesPerPause = 200;

    /// <summary>Spends level points and coins; returns the number of purchases made.</summary>
    public static int Spend(GameManager session, GenericCharacter? hero, ObjectShop? equipment, SkillShop? skills)
    {
        int purchases = 0;
        if (skills is not null) purchases += SpendLevelPoints(session, skills);
        if (equipment is not null) purchases += SpendCoins(session, hero, equipment);
        return purchases;
    }

    public static int SpendLevelPoints(GameManager session, SkillShop skills)
    {
        int bought = 0;
        while (session.GetLevelPoints() >= 1 && bought < MaxPurchasesPerPause)
        {
            var slot = LowestSkill(skills.BoundSlots);
            if (slot is null) break;
            int before = slot.upgrade;
            slot.Buy();
            if (slot.upgrade == before) break;
            bought++;
        }
        return bought;
    }

    public static int SpendCoins(GameManager session, GenericCharacter? hero, ObjectShop equipment)
    {
        int bought = 0;
        var items = equipment.objectsInShop;
        if (NeedsPotion(hero))
        {
            var potion = Find(items, HealthPotion);
            if (potion is not null && TryBuy(session, potion)) bought++;
        }
        while (bought < MaxPurchasesPerPause)
        {
            var item = CheapestAffordable(items, session.GetCoins());
            if (item is null || !TryBuy(session, item)) break;
            bought++;
        }
        return bought;
    }

    /// <summary>Whether the equipment shop has something to buy now: a needed potion or an affordable piece.</summary>
    public static bool WantsEquipment(GameManager session, GenericCharacter? hero, ObjectShop equipment)
    {
        var items = equipment.objectsInShop;
        int coins = session.GetCoins();
        if (NeedsPotion(hero) && Find(items, HealthPotion) is { } potion && potion.objectInfo.price <= coins) return true;
        return CheapestAffordable(items, coins) is not null;
    }

    private static bool NeedsPotion(GenericCharacter? hero) => hero is not null && hero.maxLife > 0 && hero.life * 2 < hero.maxLife;

    private static SkillShop.SkillSlot? LowestSkill(IReadOnlyList<SkillShop.SkillSlot> slots)
    {
        SkillShop.SkillSlot? best = null;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.upgrade >= SkillShop.SkillSlot.MaxUpgrade) continue;
            if (best is null || s.upgrade < best.upgrade) best = s;
        }
        return best;
    }

    private static ObjectShop.Equipment? CheapestAffordable(List<ObjectShop.Equipment> items, int coins)
    {
        ObjectShop.Equipment? best = null;
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            if (IsPotion(e) || e.objectInfo.price > coins || e.objectInfo.price <= 0) continue;
            if (best is null || e.objectInfo.price < best.objectInfo.price) best = e;
        }
        return best;
    }

    private static ObjectShop.Equipment? Find(List<ObjectShop.Equipment> items, string skillID)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].objectInfo.skillID == skillID) return items[i];
        return null;
    }

    private static bool IsPotion(ObjectShop.Equipment e) => e.objectInfo.skillID is HealthPotion or EnergyPotion;

    private static bool TryBuy(GameManager session, ObjectShop.Equipment item)
    {
        int before = session.GetCoins();
        if (before < item.objectInfo.price) return false;
        item.Buy();
        return session.GetCoins() < before;
    }
}
