/*
 * Ties one line of the skill list to a spawned slot and sells its levels for level points. The
 * constructor finds the slot's parts by child index, fills in the name, icon and first
 * description, and hooks Buy to the button. CanBuy and Buy share the Learnable test, so the
 * button's look and the purchase agree on points and top level. The level reached lives in
 * upgrade, from 0 (not learned) to MaxUpgrade; Buy raises it, moves the texts on and hands the
 * skill to the hero.
 */
using Engine;
using Engine.UI;

namespace Game;

public partial class SkillShop
{
    /// <summary>One skill of the shop, bound to a spawned copy of the slot template and one line of the list.</summary>
    public class SkillSlot
    {
        public const int MaxUpgrade = 4;
        public const string LevelCaptionName = "LevelCaption";
        public const string NextLevelCaption = "Next level";
        public const string TopLevelCaption = "Top level";

        public SkillShop shopRef;
        public GameObject objectRef;
        public Skill.SkillID skillID;
        public string skillIDStr;
        public string skillName;
        public string iconPath;
        /// <summary>
        /// Holds columns 3 to 7 of the line; the description on screen comes from the translator
        /// instead.
        /// </summary>
        public string[] upgradeDescription = new string[5];
        public int upgrade;
        public Transform? trUpgrades;
        public Text? textDescription, textName;
        public Image? imgIcon;
        public Button? btnBuy;
        /// <summary>"Next level" or "Top level" over the description once learned; the template may lack it.</summary>
        public Text? levelCaption;

        /// <summary>
        /// The line needs at least nine columns, since index 8 is read without a length check. A
        /// part the template lacks is logged and left null, and the rest of the slot is still
        /// bound.
        /// </summary>
        public SkillSlot(SkillShop _shopRef, GameObject _skillSlot, string[] _params)
        {
            shopRef = _shopRef;
            objectRef = _skillSlot;
            var root = _skillSlot.Transform;
            const string t = SlotTemplatePath;
            textName = ShopParts.Part<Text>(root, t, 1, 0);
            textDescription = ShopParts.Part<Text>(root, t, 3, 0);
            trUpgrades = ShopParts.Node(root, t, 5);
            imgIcon = ShopParts.Part<Image>(root, t, 2, 0);
            btnBuy = ShopParts.Part<Button>(root, t, 4);

            skillIDStr = _params[2];
            // An unknown name is read as the whirlwind, but skillIDStr keeps the name as written,
            // and the text ids are built from that.
            skillID = GetSkillID(skillIDStr);

            string nameId = "SKILL_" + skillIDStr + "_NAME";
            string descriptionId = "SKILL_" + skillIDStr + "_1";
            Log.Info("_nameTraductionID: " + nameId);
            Log.Info("_descriptionTraductionID: " + descriptionId);

            skillName = ShopParts.Translate(nameId);
            for (int i = 0; i < upgradeDescription.Length; i++) upgradeDescription[i] = _params[3 + i];
            // This column can end in the carriage return of a Windows line end, which would spoil
            // the sprite path.
            iconPath = CutAtCarriageReturn(_params[8]);

            ShopParts.SetText(textName, skillName);
            ShopParts.SetText(textDescription, ShopParts.Translate(descriptionId));
            if (imgIcon is not null) imgIcon.Sprite = ShopParts.LoadIcon(iconPath);

            upgrade = 0;
            if (btnBuy is not null)
            {
                btnBuy.OnClick += Buy;
                if (btnBuy.GameObject.GetComponent<ShopButtonLook>() is { } look) look.CanUse = CanBuy;
            }
            levelCaption = root.Find(LevelCaptionName)?.GameObject.GetComponent<Text>();
        }

        /// <summary>Whether a click would buy a level now: the same test the purchase makes.</summary>
        public bool CanBuy() => shopRef.gameManagerRef is { } session && Learnable(session);

        private bool Learnable(IPurse session) => session.GetLevelPoints() >= 1 && upgrade <= MaxUpgrade - 1;

        private static string CutAtCarriageReturn(string column)
        {
            int cut = column.IndexOf('\r');
            return cut >= 0 ? column[..cut] : column;
        }

        /// <summary>The buy button's click: one level for one level point, up to level 4.</summary>
        public void Buy()
        {
            // Both are checked before payment, so no point is spent when there is no hero to
            // receive the skill.
            var session = shopRef.gameManagerRef;
            var hero = shopRef.playerRef;
            if (session is null || hero is null)
            {
                Log.Error("Error: SkillShop is not initialised");
                return;
            }
            if (!Learnable(session)) return;

            SoundManager.PlaySound(SoundManager.SoundID.BUY);
            session.QuitLevelPoints(1);
            upgrade = Math.Clamp(upgrade + 1, 0, MaxUpgrade);

            // Marks count from 0 and levels from 1: reaching level 2 whitens child 1.
            if (trUpgrades is not null && upgrade - 1 < trUpgrades.ChildCount)
            {
                var mark = trUpgrades.GetChild(upgrade - 1).GameObject.GetComponent<Image>();
                if (mark is not null) mark.Color = Color.White;
            }

            // The text number runs one ahead of the level: after the first purchase upgrade is 1
            // and the id ends in _2; at level 4 it ends in _5.
            ShopParts.SetText(textDescription, ShopParts.Translate("SKILL_" + skillIDStr + "_" + ShopParts.Integer(upgrade + 1)));
            // The description now tells of the level a purchase would reach; the caption says so.
            ShopParts.SetText(levelCaption, upgrade >= MaxUpgrade ? TopLevelCaption : NextLevelCaption);

            // The first purchase swaps the button's first two children; later ones find the first
            // already inactive and change nothing.
            if (btnBuy is not null && btnBuy.Transform.ChildCount > 1)
            {
                var first = btnBuy.Transform.GetChild(0).GameObject;
                if (first.ActiveSelf)
                {
                    first.SetActive(false);
                    btnBuy.Transform.GetChild(1).GameObject.SetActive(true);
                }
            }

            // Runs for each level bought and passes only the id, not the level reached.
            hero.AddSkill(skillID);
        }
    }
}
