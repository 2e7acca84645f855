namespace Game;

public partial class Translator
{
    /// <summary>One text of the table: the id's name and its Spanish and English texts.</summary>
    public class Traduction
    {
        public string traductionID = "";
        public string es = "";
        public string en = "";
    }

    /// <summary>The whole text table as read from "Texts/Traductions".</summary>
    public class AllTraductions
    {
        public List<Traduction> allTraductions = new();

        /// <summary>Why reading stopped before the end of the table (the records before it are kept), or null.</summary>
        public string? Failure { get; internal set; }

        /// <summary>
        /// Reads the table by field name. Text that is not JSON throws (the caller reports it); an entry that is
        /// not an object is logged with its position and left out, so the rest still loads; a record whose text
        /// cannot be read ends the table there, with <see cref="Failure"/> saying why. Missing texts read as
        /// empty; a record without an id is kept here and dropped silently with the unknown ids.
        /// </summary>
        public static AllTraductions Parse(string json, string path) => TextsReader.Read(json, path);
    }
}
