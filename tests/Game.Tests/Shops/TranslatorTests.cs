/*
 * Checks how the Translator loads its table and answers lookups. A test registers a JSON text
 * under TraductionsPath and then calls WithTranslator, in that order, because the table is read
 * when the component is made. Names are turned into ids by GetTraductionIDByString and ids into
 * English text by GetTraduction. Bad input does not throw: lookups fall back to id zero or to an
 * empty text, and the log shows which problems are reported and which pass silently.
 */
using Engine;
using Game;
using static Game.Translator;

namespace Game.Tests.Shops;

public class TranslatorTests
{
    /// <summary>
    /// Records are joined as they are, so a test can also pass one that is broken or is no object,
    /// such as 42.
    /// </summary>
    private static string Table(params string[] records) => "{ \"allTraductions\": [" + string.Join(",", records) + "] }";
    /// <summary>
    /// The arguments go into the JSON without escaping, so they must already be valid string
    /// content.
    /// </summary>
    private static string Record(string id, string en, string es = "texto") =>
        "{ \"traductionID\": \"" + id + "\", \"es\": \"" + es + "\", \"en\": \"" + en + "\" }";

    [Fact]
    public void FirstRecordOfAnIdWinsAndUnknownIdsAreDroppedSilently()
    {
        using var f = new ShopFixture();
        f.WithText(TraductionsPath, Table(
            Record("SKILL_RAGE_NAME", "Rage", "Furia"),
            Record("SKILL_RAGE_NAME", "Second rage"),
            Record("SKILL_RAGE_6", "Nowhere"),
            Record("skill_rage_1", "Wrong case"))).WithTranslator();

        Assert.Equal("Rage", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_NAME));
        // Four records leave one entry: the duplicate loses to the first, SKILL_RAGE_6 is no id,
        // and the lower-case name does not match because case counts.
        Assert.Single(f.Translator.traductions!);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void UnknownNameGivesIdZeroAndTheHealthPotionText()
    {
        using var f = new ShopFixture();
        f.WithText(TraductionsPath, Table(Record("OBJECT_HEALTH_POTION", "Heals you"))).WithTranslator();

        // Zero is also the real id of OBJECT_HEALTH_POTION, so a name that is not found ends up
        // showing that record's text, with nothing logged.
        var id = f.Translator.GetTraductionIDByString("SKILL_SLASH_6");

        Assert.Equal(TraductionID.OBJECT_HEALTH_POTION, id);
        Assert.Equal("Heals you", f.Translator.GetTraduction(id));
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void MissingRecordGivesEmptyTextAndOneErrorNamingTheId()
    {
        using var f = new ShopFixture();
        f.WithText(TraductionsPath, Table(Record("SKILL_ONRUSH_4", "Charge"))).WithTranslator();

        // The id is valid but has no record, so the error comes from this lookup and not from
        // loading.
        Assert.Equal("", f.Translator.GetTraduction(TraductionID.SKILL_ONRUSH_5));

        Assert.Equal(new[] { "Error: traductions no contains the traduction for: SKILL_ONRUSH_5" }, f.ErrorTexts());
    }

    [Fact]
    public void MissingTableLeavesLookupsEmpty()
    {
        using var f = new ShopFixture();
        // Must come before WithTranslator, which would otherwise load the content table.
        f.Host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "no-content-here");
        f.WithTranslator();

        Assert.True(f.Logs.Contains("AllTraductions is null"));
        Assert.Equal("", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_1));
        Assert.True(f.Logs.Contains("Error: traductions is null"));
        // Without a loaded table even a valid name gives id zero, while the opposite direction
        // gives an empty string.
        Assert.Equal(TraductionID.OBJECT_HEALTH_POTION, f.Translator.GetTraductionIDByString("SKILL_RAGE_1"));
        Assert.Equal("", f.Translator.GetStringByTraductionID(TraductionID.SKILL_RAGE_1));
    }

    [Theory]
    [InlineData("\\ud800")]
    [InlineData("\\udc00")]
    public void A_record_whose_text_cannot_be_read_ends_the_table_there_and_the_earlier_records_are_kept(string escape)
    {
        // Each escape is half of a surrogate pair: it is well-formed JSON but cannot be decoded
        // into text on its own.
        using var f = new ShopFixture();
        f.WithText(TraductionsPath, "{ \"allTraductions\": [ { \"traductionID\": \"SKILL_RAGE_1\", \"es\": \"a\", \"en\": \"Rage\" },"
            + " { \"traductionID\": \"SKILL_RAGE_2\", \"es\": \"b\", \"en\": \"" + escape + "\" },"
            + " { \"traductionID\": \"SKILL_RAGE_3\", \"es\": \"c\", \"en\": \"Later\" } ] }").WithTranslator();

        var failure = Assert.Single(f.ErrorTexts());
        // Records are counted from zero, so the broken second one is record 1.
        Assert.StartsWith("ExceptionMessage: " + TraductionsPath + " record 1 holds a text that cannot be read", failure);
        Assert.Equal("Rage", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_1));
        // The name still resolves although loading stopped before its record: names do not depend
        // on which records were kept, only texts do.
        Assert.Equal(TraductionID.SKILL_RAGE_3, f.Translator.GetTraductionIDByString("SKILL_RAGE_3"));
        // This lookup logs an error of its own, so it has to follow the check for a single error
        // above.
        Assert.Equal("", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_3));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{ \"allTraductions\": [ { \"traductionID\": \"SKILL_RAGE_1\", ")]
    [InlineData("{ \"somethingElse\": [] }")]
    // A key the lookup of 'allTraductions' has to read on its way.
    [InlineData("{ \"allTraductions\": [], \"\\ud800llTraductions\": 1 }")]
    public void UnreadableTableLogsTheFailureNamingTheFile(string text)
    {
        using var f = new ShopFixture();
        f.WithText(TraductionsPath, text).WithTranslator();

        var errors = f.ErrorTexts();
        Assert.Single(errors);
        Assert.StartsWith("ExceptionMessage: " + TraductionsPath, errors[0]);
        // A table that fails as a whole leaves the dictionary null, whereas one broken record
        // keeps those before it.
        Assert.Null(f.Translator.traductions);
    }

    [Fact]
    public void RecordsWithMissingFieldsLoadQuietly()
    {
        using var f = new ShopFixture();
        f.WithText(TraductionsPath, Table(
            "{ \"traductionID\": \"SKILL_RAGE_1\", \"es\": \"Nivel 1\" }",
            Record("SKILL_RAGE_1", "Later level 1"),
            "{ \"es\": \"Sin id\", \"en\": \"No id\" }",
            "{ \"traductionID\": null, \"en\": \"Null id\" }",
            "{ \"traductionID\": \"SKILL_RAGE_2\", \"en\": \"Level 2\" }",
            Record("SKILL_RAGE_3", "Level 3"))).WithTranslator();

        Assert.Equal(0, f.Errors);
        // Without English it still holds its id: the later duplicate loses, and its text is empty.
        Assert.Equal("", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_1));
        // Checked again after the lookup: a record without English counts as present, so its empty
        // text is no error, unlike a missing record.
        Assert.Equal(0, f.Errors);
        Assert.Equal("Level 2", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_2));
        Assert.Equal("Level 3", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_3));
        // Six records give three entries: one is a duplicate, and the two without a usable id are
        // dropped.
        Assert.Equal(3, f.Translator.traductions!.Count);
    }

    [Fact]
    public void AnEntryThatIsNoRecordIsLoggedWithItsPositionAndTheRestKept()
    {
        using var f = new ShopFixture();
        f.WithText(TraductionsPath, Table("42", Record("SKILL_RAGE_3", "Level 3"))).WithTranslator();

        // An entry that is no object is skipped and loading goes on, whereas a text that cannot be
        // decoded ends it.
        Assert.Equal(new[] { "Error: Texts/Traductions record 0 is not an object" }, f.ErrorTexts());
        Assert.Equal("Level 3", f.Translator.GetTraduction(TraductionID.SKILL_RAGE_3));
    }

    [Fact]
    public void FirstTranslatorIsTheInstanceAndALaterOneStaysInert()
    {
        using var f = new ShopFixture();
        f.WithTranslator();
        var second = new GameObject("Translator2").AddComponent(new Translator());

        Assert.Same(f.Translator, Instance);
        Assert.Null(second.traductions);
        // Only the later translator stays without a table; its game object is not destroyed.
        Assert.True(second.GameObject.IsAlive);
        Assert.Same(f.Host.Scenes.Persistent, f.Translator.GameObject.Scene);
    }

    [Fact]
    public void ContentTableHasBothLanguagesForEveryIdAndShowsEnglish()
    {
        using var f = new ShopFixture();
        f.WithTranslator();

        Assert.Equal(0, f.Errors);
        // Ids run from 0 to MAX_TRADUCTIONS - 1 without gaps, so this count and the cast in the
        // loop together cover each one.
        Assert.Equal((int)TraductionID.MAX_TRADUCTIONS, f.Translator.traductions!.Count);
        for (int i = 0; i < (int)TraductionID.MAX_TRADUCTIONS; i++)
        {
            var id = (TraductionID)i;
            var record = f.Translator.traductions[id];
            Assert.False(string.IsNullOrWhiteSpace(record.en), id.ToString());
            Assert.False(string.IsNullOrWhiteSpace(record.es), id.ToString());
            // Equal texts would mean that one language was copied over the other.
            Assert.NotEqual(record.en, record.es);
            Assert.Equal(record.en, f.Translator.GetTraduction(id));
            Assert.Equal(id, f.Translator.GetTraductionIDByString(f.Translator.GetStringByTraductionID(id)));
        }
    }

    /// <summary>
    /// Ids are positions, so a name inserted midway shifts those after it. The ten skills take five
    /// level texts each from 42: SKILL_PAIN_SUPRESSION_3 is 42 + 7 x 5 + 2 = 79, SKILL_ONRUSH_5 is
    /// 91, and the ten skill names follow from 92 to 101.
    /// </summary>
    [Theory]
    [InlineData("OBJECT_HEALTH_POTION", 0)]
    [InlineData("OBJECT_SPIKED_SHIELD", 20)]
    [InlineData("OBJECT_HEALTH_POTION_NAME", 21)]
    [InlineData("OBJECT_MAGIC_BATTLEFIELD_ARMOR_NAME", 33)]
    [InlineData("SKILL_WHIRLWIND_1", 42)]
    [InlineData("SKILL_SCAVENGER_1", 47)]
    [InlineData("SKILL_PAIN_SUPRESSION_3", 79)]
    [InlineData("SKILL_ONRUSH_5", 91)]
    [InlineData("SKILL_WHIRLWIND_NAME", 92)]
    [InlineData("SKILL_ONRUSH_NAME", 101)]
    public void IdsFollowTheTableOrder(string name, int value)
    {
        using var f = new ShopFixture();
        f.WithTranslator();
        Assert.Equal((TraductionID)value, f.Translator.GetTraductionIDByString(name));
        Assert.Equal(name, f.Translator.GetStringByTraductionID((TraductionID)value));
    }
}
