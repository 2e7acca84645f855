namespace Game;

// What the autoplayer weighs: the skills' worth, the coming round, and each piece of equipment's worth per coin.
public static partial class AutoplayPolicy
{
    /// <summary>The order points go to skills of the same level: area damage and burst first, comfort last.</summary>
    public static readonly string[] SkillOrder =
    {
        "WHIRLWIND", "GREAT_SLAM", "SLASH", "THROW_AXE", "HEROIC_FALL", "RAGE", "ONRUSH", "PAIN_SUPRESSION",
        "BATTLEFIELD_STANCE", "SCAVENGER",
    };

    // Worth of one point of each stat, in points of attack power.
    private const float DamageWorth = 1f;
    private const float CriticalWorth = 0.12f;
    private const float CelerityWorth = 0.2f;
    private const float StaminaWorth = 0.05f;
    private const float SpeedWorth = 0.05f;

    // What a player expects of each item's power the first time, in points of attack power; each later copy
    // raises its level and is worth a share of that.
    private static readonly Dictionary<string, float> PowerWorth = new()
    {
        ["OBJECT_CHAMANIC_CANE"] = 18f,
        ["OBJECT_CANNED_SPARKS"] = 8f,
        ["OBJECT_IGNEOUS_KNIFE"] = 8f,
        ["OBJECT_SAND_CLOCK"] = 6f,
        ["OBJECT_MAGIC_ARMOR"] = 6f,
        ["OBJECT_MANA_KNIFE"] = 8f,
        ["OBJECT_GENERATOR"] = 4f,
        ["OBJECT_DOUBLE_AXE"] = 10f,
        ["OBJECT_ELF"] = 8f,
        ["OBJECT_EGG"] = 6f,
        ["OBJECT_SPICY_STEW"] = 8f,
        ["OBJECT_THUNDERSTORM"] = 12f,
        ["OBJECT_SPIKED_SHIELD"] = 6f,
    };
    private const float PowerUpgradeShare = 0.4f;

    // Coins are saved for a better piece only before an easy round (no alphas, no ranged enemies) and while the
    // hero is this healthy; even then a piece worth this share of the best per coin is bought at once.
    private const float SaveWhenLifeAbove = 0.7f;
    private const float SettleShare = 0.7f;
    private const float PotionBelowLife = 0.45f;

    /// <summary>Lowest level first, so every skill is learned before any is raised; the build's order on a tie.</summary>
    private static int SkillRank(SkillShop.SkillSlot slot, int listIndex, IReadOnlyList<string> skillOrder)
    {
        int i = -1;
        for (int k = 0; k < skillOrder.Count && i < 0; k++)
            if (skillOrder[k] == slot.skillIDStr) i = k;
        int order = i >= 0 ? i : skillOrder.Count + listIndex;
        return slot.upgrade * 100 + order;
    }

    /// <summary>Below this share of its life the hero drinks before the coming round: more for a harder round.</summary>
    private static bool NeedsPotion(GenericCharacter? hero, RoundOutlook next)
    {
        if (hero is null || hero.maxLife <= 0) return false;
        float share = Math.Min(0.85f, PotionBelowLife + 0.02f * next.Count + 0.05f * next.Alphas + 0.05f * next.Ranged);
        return hero.life < share * hero.maxLife;
    }

    private static ObjectShop.Equipment? ChooseEquipment(List<ObjectShop.Equipment> items, int coins, GenericCharacter? hero,
        RoundOutlook next, AutoplayBuild build)
    {
        ObjectShop.Equipment? best = null, bestAffordable = null;
        float bestScore = 0f, bestAffordableScore = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            if (IsPotion(e) || e.objectInfo.price <= 0 || !build.Allows(e.objectInfo)) continue;
            float score = Worth(e, next) / e.objectInfo.price;
            if (score > bestScore)
            {
                best = e;
                bestScore = score;
            }
            if (e.objectInfo.price <= coins && score > bestAffordableScore)
            {
                bestAffordable = e;
                bestAffordableScore = score;
            }
        }
        if (best is not null && best.objectInfo.price <= coins) return best;
        bool canWait = next.Alphas == 0 && next.Ranged == 0 && hero is not null && hero.maxLife > 0
            && hero.life >= SaveWhenLifeAbove * hero.maxLife;
        return bestAffordable is not null && (!canWait || bestAffordableScore >= SettleShare * bestScore) ? bestAffordable : null;
    }

    /// <summary>Damage counts more against a crowd, life against alphas and enemies that shoot.</summary>
    private static float Worth(ObjectShop.Equipment e, RoundOutlook next)
    {
        var info = e.objectInfo;
        float offence = 1f + 0.08f * next.Count;
        float defence = 1f + 0.25f * next.Alphas + 0.25f * next.Ranged;
        float worth = offence * (DamageWorth * info.damage + CriticalWorth * info.critical + CelerityWorth * info.attackSpeed)
            + defence * StaminaWorth * info.stamina + SpeedWorth * info.movementSpeed;
        if (PowerWorth.TryGetValue(info.skillID, out float power))
            worth += e.amountBought == 0 ? power : power * PowerUpgradeShare;
        return worth;
    }

    /// <summary>What the next round holds, read from the zone's level data.</summary>
    private readonly record struct RoundOutlook(int Count, int Alphas, int Ranged)
    {
        public static RoundOutlook Next(GameManager session)
        {
            var rounds = session.level?.rounds;
            int index = session.actualRound + 1;
            if (rounds is null || index < 0 || index >= rounds.Count || rounds[index].enemies is not { } kinds) return default;
            int alphas = 0, ranged = 0;
            foreach (var type in kinds)
            {
                var (kind, variant) = EnemyKinds.Of(type);
                if (variant == 2) alphas++;
                if (kind == EnemyKinds.Dragon || kind == EnemyKinds.Cuthulu) ranged++;
            }
            return new RoundOutlook(kinds.Count, alphas, ranged);
        }
    }
}
