using Engine;

namespace Game;

/// <summary>
/// How the autoplayer spends between rounds, as a thoughtful player would:
/// 1. Level points learn every skill before any is raised (each one's first level does the most), in order of
///    worth (<see cref="SkillOrder"/>).
/// 2. Coins first keep the hero alive for the coming round: health potions while its life is below a share
///    that grows with that round's enemies.
/// 3. Then the coins buy the equipment worth most per coin for the coming round: damage against many or tough
///    enemies, life where the enemies hit hard, an item's power the first time it is bought. When the best piece
///    is not affordable yet the coins are saved for it, unless something nearly as good is affordable now.
/// Purchases go through the shops' own buy operations (the buy buttons' actions), so prices, sounds and stats
/// behave exactly as for a player.
/// </summary>
public static partial class AutoplayPolicy
{
    public const string HealthPotion = "OBJECT_HEALTH_POTION";
    public const string EnergyPotion = "OBJECT_ENERGY_POTION";

    // A shop whose buy never takes the price would loop; no pause buys more than this.
    private const int MaxPurchasesPerPause = 200;
    private const int MaxPotionsPerPause = 3;

    /// <summary>Spends level points and coins; returns the number of purchases made.</summary>
    public static int Spend(GameManager session, GenericCharacter? hero, ObjectShop? equipment, SkillShop? skills,
        AutoplayBuild? build = null)
    {
        int purchases = 0;
        if (skills is not null) purchases += SpendLevelPoints(session, skills, build);
        if (equipment is not null) purchases += SpendCoins(session, hero, equipment, build);
        return purchases;
    }

    public static int SpendLevelPoints(GameManager session, SkillShop skills, AutoplayBuild? build = null)
    {
        var order = (build ?? AutoplayBuild.Default).SkillOrder;
        int bought = 0;
        while (session.GetLevelPoints() >= 1 && bought < MaxPurchasesPerPause)
        {
            var slot = NextSkill(skills.BoundSlots, order);
            if (slot is null) break;
            int before = slot.upgrade;
            slot.Buy();
            if (slot.upgrade == before) break;
            bought++;
        }
        return bought;
    }

    public static int SpendCoins(GameManager session, GenericCharacter? hero, ObjectShop equipment, AutoplayBuild? build = null)
    {
        build ??= AutoplayBuild.Default;
        int bought = 0;
        var items = equipment.objectsInShop;
        var next = RoundOutlook.Next(session);
        var potion = Find(items, HealthPotion);
        while (potion is not null && bought < MaxPotionsPerPause && NeedsPotion(hero, next) && TryBuy(session, potion)) bought++;
        while (bought < MaxPurchasesPerPause)
        {
            var item = ChooseEquipment(items, session.GetCoins(), hero, next, build);
            if (item is null || !TryBuy(session, item)) break;
            bought++;
        }
        return bought;
    }

    /// <summary>Whether the equipment shop has something to buy now: a needed potion or a piece worth its coins.</summary>
    public static bool WantsEquipment(GameManager session, GenericCharacter? hero, ObjectShop equipment, AutoplayBuild? build = null)
    {
        var items = equipment.objectsInShop;
        int coins = session.GetCoins();
        var next = RoundOutlook.Next(session);
        if (NeedsPotion(hero, next) && Find(items, HealthPotion) is { } potion && potion.objectInfo.price <= coins) return true;
        return ChooseEquipment(items, coins, hero, next, build ?? AutoplayBuild.Default) is not null;
    }

    private static SkillShop.SkillSlot? NextSkill(IReadOnlyList<SkillShop.SkillSlot> slots, IReadOnlyList<string> order)
    {
        SkillShop.SkillSlot? best = null;
        int bestRank = int.MaxValue;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.upgrade >= SkillShop.SkillSlot.MaxUpgrade) continue;
            int rank = SkillRank(s, i, order);
            if (rank < bestRank)
            {
                best = s;
                bestRank = rank;
            }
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
