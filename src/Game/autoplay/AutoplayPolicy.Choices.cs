namespace Game;

// What the autoplayer weighs: the skills' worth, the coming round, and each piece of equipment's worth per coin.
public static partial class AutoplayPolicy
{
    /// <summary>The order points go to skills of the same level: the skills' autoplay worth, most first.</summary>
    public static readonly string[] SkillOrder = SkillKinds.ByAutoplayWorth(SkillKinds.Warrior);

    // Worth is counted in points of attack power of a hero whose hits do 12: a piece that makes every second of
    // fighting 10 % stronger is worth 1.2. Damage, criticals and swings per second multiply, so each is weighed
    // against what the hero already has; life likewise against its maximum.
    private const float WorthScale = 12f;
    private const float SpeedWorth = 0.05f;
    private const float CelerityFactor = 0.017f;

    // What a player expects of each item's power the first time, in those points (the powers are small beside a
    // piece's stats: an eighth of a swing now and then); the second copy
    // is worth a share of that, each later one less (a level adds a little to a power that already acts).
    private static readonly Dictionary<string, float> PowerWorth = new()
    {
        ["OBJECT_CHAMANIC_CANE"] = 10f,
        ["OBJECT_CANNED_SPARKS"] = 3f,
        ["OBJECT_IGNEOUS_KNIFE"] = 3f,
        ["OBJECT_SAND_CLOCK"] = 2f,
        ["OBJECT_MAGIC_ARMOR"] = 2f,
        ["OBJECT_MANA_KNIFE"] = 3f,
        ["OBJECT_DOUBLE_AXE"] = 3f,
        ["OBJECT_ELF"] = 3f,
        ["OBJECT_EGG"] = 2f,
        ["OBJECT_SPICY_STEW"] = 3f,
        ["OBJECT_THUNDERSTORM"] = 4f,
        ["OBJECT_SPIKED_SHIELD"] = 2f,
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
            float score = Worth(e, next, hero) / e.objectInfo.price;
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
    private static float Worth(ObjectShop.Equipment e, RoundOutlook next, GenericCharacter? hero)
    {
        var info = e.objectInfo;
        float offence = 1f + 0.08f * next.Count;
        float defence = 1f + 0.25f * next.Alphas + 0.25f * next.Ranged;
        float damage = hero is { damage: > 0 } ? hero.damage : WorthScale;
        float critical = hero?.criticalProb ?? 5f;
        float swings = hero is { basicAttackSpeedMultiplier: > 0 } ? hero.basicAttackSpeedMultiplier : 1f;
        int life = hero is { maxLife: > 0 } ? hero.maxLife : 250;
        // A critical hit doubles, so a chance c makes hits worth 1 + c on average (at most 2).
        float hits = (damage + info.damage) / damage
            * (1f + Math.Min(100f, critical + info.critical) / 100f) / (1f + Math.Min(100f, critical) / 100f)
            * (swings + CelerityFactor * info.attackSpeed) / swings;
        float worth = WorthScale * (offence * (hits - 1f) + defence * info.stamina / life)
            + SpeedWorth * info.movementSpeed;
        if (PowerWorth.TryGetValue(info.skillID, out float power))
            worth += e.amountBought == 0 ? power : power * PowerUpgradeShare / e.amountBought;
        if (info.skillID == "OBJECT_GENERATOR") worth += GeneratorWorth(hero);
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
