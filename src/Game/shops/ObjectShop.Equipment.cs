/*
 * Binds one catalogue record to one slot on screen and carries out its purchases. The constructor
 * finds the slot's parts, fills them from the record and hooks the buy button to Buy. Buy takes
 * the coins, adds the record's bonuses to the hero, applies the record's skill or potion effect
 * and has the shop refresh its texts. The purse and the hero are read from the shop at each click,
 * so a slot can be built before they are set, but it sells nothing until then.
 */
using Engine;
using Engine.UI;

namespace Game;

public partial class ObjectShop
{
    /// <summary>One slot of the shop, bound to a spawned copy of the slot template.</summary>
    public class Equipment
    {
        public enum Stats
        {
            STAMINA = 0,
            ATQ_POWER = 1,
            ATQ_SPEED = 2,
            SPEED = 3,
            CRITIC = 4,
        }

        public class Stat
        {
            public Stats statID;
            public float amount;

            public Stat(Stats _statID, float _amount)
            {
                statID = _statID;
                amount = _amount;
            }
        }

        public ObjectShop shopRef;
        /// <summary>
        /// Held by reference and changed by RaisePrice, so whoever else holds this record sees the
        /// raised price as well.
        /// </summary>
        public ObjectInfo objectInfo;
        /// <summary>
        /// Stays EFFECT_NONE until the first purchase, when Buy works it out from the record's
        /// text.
        /// </summary>
        public Skill.SkillID skillID = Skill.SkillID.EFFECT_NONE;
        public Transform selfObjectReference;
        public Text? textName, textStamina, textDamage, textCritical, textAttackSpeed, textMovementSpeed;
        public Image? staminaIcon, damageIcon, criticalIcon, attackSpeedIcon, movementSpeedIcon;
        public Text? textDescription, textCoins;
        public Text? textEfects;
        public Text? textAmountBought;
        public Image? imgIcon;
        public Button? buyButton;
        /// <summary>
        /// Units bought through this slot; the label is written only on a purchase, so until then
        /// it shows the template's own text.
        /// </summary>
        public int amountBought;

        public Equipment(ObjectShop _ref, Transform _tr, ObjectInfo _info)
        {
            shopRef = _ref;
            objectInfo = _info;
            selfObjectReference = _tr;

            // Parts are picked by number, so these rows must match the template's layout. In the
            // stat rows the middle number is the stat, and the last is 0 for its icon and 1 for
            // its text.
            const string t = SlotTemplatePath;
            textName = ShopParts.Part<Text>(_tr, t, 0, 1, 0);
            textDescription = ShopParts.Part<Text>(_tr, t, 0, 2, 0);
            imgIcon = ShopParts.Part<Image>(_tr, t, 0, 3, 0);
            buyButton = ShopParts.Part<Button>(_tr, t, 0, 4);
            textCoins = ShopParts.Part<Text>(_tr, t, 0, 4, 1);
            textAmountBought = ShopParts.Part<Text>(_tr, t, 0, 5, 0);
            staminaIcon = ShopParts.Part<Image>(_tr, t, 1, 0, 0);
            textStamina = ShopParts.Part<Text>(_tr, t, 1, 0, 1);
            damageIcon = ShopParts.Part<Image>(_tr, t, 1, 1, 0);
            textDamage = ShopParts.Part<Text>(_tr, t, 1, 1, 1);
            criticalIcon = ShopParts.Part<Image>(_tr, t, 1, 2, 0);
            textCritical = ShopParts.Part<Text>(_tr, t, 1, 2, 1);
            attackSpeedIcon = ShopParts.Part<Image>(_tr, t, 1, 3, 0);
            textAttackSpeed = ShopParts.Part<Text>(_tr, t, 1, 3, 1);
            movementSpeedIcon = ShopParts.Part<Image>(_tr, t, 1, 4, 0);
            textMovementSpeed = ShopParts.Part<Text>(_tr, t, 1, 4, 1);

            ShopParts.SetText(textName, ShopParts.Translate(_info.name));

            ShowStat(_info.stamina > 0, ShopParts.Integer(_info.stamina), textStamina, staminaIcon);
            ShowStat(_info.damage > 0, ShopParts.Integer(_info.damage), textDamage, damageIcon);
            ShowStat(_info.critical > 0, ShopParts.TwoDecimals(_info.critical) + "%", textCritical, criticalIcon);
            ShowStat(_info.attackSpeed > 0, ShopParts.TwoDecimals(_info.attackSpeed), textAttackSpeed, attackSpeedIcon);
            ShowStat(_info.movementSpeed > 0, ShopParts.TwoDecimals(_info.movementSpeed), textMovementSpeed, movementSpeedIcon);

            ShopParts.SetText(textCoins, ShopParts.Integer(_info.price));
            ShopParts.SetText(textDescription, ShopParts.Translate(_info.description));

            if (imgIcon is not null)
            {
                imgIcon.Sprite = ShopParts.LoadIcon(_info.iconPath);
                // Only the value 1 keeps the icon's proportions; any other number turns that off.
                imgIcon.PreserveAspect = _info.keepAspect == 1;
            }
            if (buyButton is not null)
            {
                buyButton.OnClick += Buy;
                // Hands over the method and not its result, so the look can ask again as coins and
                // price change.
                if (buyButton.GameObject.GetComponent<ShopButtonLook>() is { } look) look.CanUse = CanBuy;
            }
        }

        /// <summary>
        /// A stat of zero or less is dimmed, label and icon, and keeps the text the template gave
        /// it.
        /// </summary>
        private static void ShowStat(bool counts, string value, Text? label, Image? icon)
        {
            if (counts)
            {
                ShopParts.SetText(label, value);
                return;
            }
            if (label is not null) label.Color = ShellUi.Dimmed;
            if (icon is not null) icon.Color = ShellUi.Dimmed;
        }

        /// <summary>The buy button's click: one unit for its price, if the coins reach.</summary>
        public void Buy()
        {
            // Both references are checked before anything changes, so a click on a shop that is
            // not set up costs nothing.
            var session = shopRef.gameManagerRef;
            var hero = shopRef.playerRef;
            if (session is null || hero is null)
            {
                Log.Error("Error: ObjectShop is not initialised");
                return;
            }
            if (!Affordable(session)) return;

            SoundManager.PlaySound(SoundManager.SoundID.BUY);
            // Charged before the switch below can raise the price, so the buyer pays the amount
            // that was shown.
            session.QuitCoins(objectInfo.price);

            amountBought += 1;
            ShopParts.SetText(textAmountBought, ShopParts.Integer(amountBought));

            // Bonuses add up with each unit: two purchases of a record with stamina 5 add 10.
            hero.stamina += objectInfo.stamina;
            hero.attackPower += objectInfo.damage;
            hero.critical += objectInfo.critical;
            hero.celerity += objectInfo.attackSpeed;
            hero.velocity += objectInfo.movementSpeed;

            skillID = GetSkillID(objectInfo.skillID);
            switch (skillID)
            {
                // An inclusive range over the enum's numeric values, so adding or reordering
                // members between these two changes which purchases grant a skill. An id that fits
                // no case gives only the stat bonuses.
                case >= Skill.SkillID.OBJECT_CHAMANIC_CANE and <= Skill.SkillID.OBJECT_SPIKED_SHIELD:
                    hero.AddSkill(skillID);
                    break;
                case Skill.SkillID.OBJECT_HEALTH_POTION:
                    // Restores 40% of maximum life: 100 for a maximum of 250. The maximum is read
                    // before UpdateStats runs for this purchase.
                    float life = hero.maxLife * 0.4f;
                    hero.AddLife((int)MathF.Round(life));
                    RaisePrice();
                    break;
                case Skill.SkillID.OBJECT_ENERGY_POTION:
                    // Works like the health potion, with 30% of maximum energy: 60 for a maximum
                    // of 200.
                    float energy = hero.maxEnergy * 0.3f;
                    hero.AddEnergy((int)MathF.Round(energy));
                    RaisePrice();
                    break;
            }

            // Comes after the bonuses and any new skill are in place, and the shop's texts follow
            // once the hero is up to date.
            hero.UpdateStats();
            shopRef.UpdateTexts();
        }

        /// <summary>Whether a click would buy now: the same test the purchase makes.</summary>
        public bool CanBuy() => shopRef.gameManagerRef is { } session && Affordable(session);

        /// <summary>
        /// Having exactly the price is enough: 50 coins buy an item that costs 50.
        /// </summary>
        private bool Affordable(IPurse session) => session.GetCoins() >= objectInfo.price;

        /// <summary>
        /// Only the two potions get dearer. Each purchase adds 20%, rounded to a whole coin and
        /// built on the last rounded price: 50, 60, 72, 86. Prices of 0, 1 and 2 round back to
        /// themselves and stay put.
        /// </summary>
        private void RaisePrice()
        {
            float raised = objectInfo.price * 1.2f;
            objectInfo.price = (int)MathF.Round(raised);
            ShopParts.SetText(textCoins, ShopParts.Integer(objectInfo.price));
        }
    }
}
