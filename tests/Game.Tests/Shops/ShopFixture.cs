using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shops;

/// <summary>A hero that records every skill the shops grant, then lets the Warrior handle it.</summary>
public sealed class ShopHero : Warrior
{
    public readonly List<Skill.SkillID> added = new();

    public override void AddSkill(Skill.SkillID id)
    {
        added.Add(id);
        base.AddSkill(id);
    }
}

/// <summary>
/// A fresh host with the game's content folder, the shop templates, a sound manager, a translator, a session
/// (coins and level points only) and an inactive hero with known stats. Text resources registered before the
/// translator or a shop is made replace the content files.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public EngineHost Host { get; } = new();
    public MemoryLogSink Logs { get; } = new();
    public GameManager Session { get; }
    public ShopHero Hero { get; }
    public SoundManager Sounds { get; }
    public RectTransform Panel { get; }

    public ShopFixture()
    {
        Host.Log.AddSink(Logs);
        Host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        ShopTemplates.Register(Host.Resources);
        Sounds = new GameObject("SoundManager").AddComponent(new SoundManager());

        // Inactive: a plain holder of the currencies, with no round loop running.
        Session = new GameObject("GameManager", active: false).AddComponent(new GameManager());
        Hero = new GameObject("Hero", active: false).AddComponent(new ShopHero());
        Hero.maxLifeBase = Hero.maxLife = 150;
        Hero.life = 50;
        Hero.maxEnergy = 100;
        Hero.attackPower = 5;
        Hero.velocity = 1f;
        Hero.UpdateStats();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        var panel = new GameObject("Panel", canvas.Transform);
        Panel = panel.AddComponent(new RectTransform());
        Panel.SetAnchors(new Vector2(0f, 0.1f), new Vector2(1f, 0.9f));
        Panel.SizeDelta = Vector2.Zero;
    }

    public Translator Translator { get; private set; } = null!;

    public ShopFixture WithTranslator()
    {
        Translator = new GameObject("Translator").AddComponent(new Translator());
        return this;
    }

    public ShopFixture WithText(string path, string text)
    {
        Host.Resources.RegisterText(path, text);
        return this;
    }

    public ObjectShop OpenEquipment(int coins)
    {
        Session.coins = coins;
        var shop = ShopPanels.Objects(Panel);
        shop.Init(Session, Hero);
        return shop;
    }

    public SkillShop OpenSkills(int levelPoints)
    {
        Session.levelPoints = levelPoints;
        var shop = ShopPanels.Skills(Panel);
        shop.Init(Session, Hero);
        return shop;
    }

    public int Errors => Logs.CountLevel(LogLevel.Error);

    public List<string> ErrorTexts()
    {
        var list = new List<string>();
        for (int i = 0; i < Logs.Entries.Count; i++)
            if (Logs.Entries[i].Level == LogLevel.Error) list.Add(Logs.Entries[i].Message);
        return list;
    }

    /// <summary>Whether the purchase sound is waiting to be played.</summary>
    public bool BuyQueued => Sounds.soundsToReproduce!.Contains(SoundManager.SoundID.BUY);

    /// <summary>A catalogue text holding the given records.</summary>
    public static string Catalog(params string[] records) => "{ \"allInfo\": [" + string.Join(",", records) + "] }";

    /// <summary>One catalogue record: the dagger's texts and icon with the given power, price and stats.</summary>
    public static string Item(string skillID = "EFFECT_NONE", int price = 10, string stats = "\"stamina\": 0, \"damage\": 0, \"critical\": 0, \"attackSpeed\": 0, \"movementSpeed\": 0") =>
        "{ \"name\": \"OBJECT_DAGGER_NAME\", " + stats + ", \"description\": \"OBJECT_DAGGER\", \"skillID\": \"" + skillID
        + "\", \"price\": " + price + ", \"iconPath\": \"Sprites/Items/Item_Dagger\", \"keepAspect\": 1 }";

    public void Dispose() => Host.Dispose();
}
