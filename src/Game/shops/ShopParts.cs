using System.Globalization;
using Engine;

namespace Game;

/// <summary>What both shops share: finding a slot's parts by child index, texts by name, and number formats.</summary>
internal static class ShopParts
{
    /// <summary>The node at a child-index path under <paramref name="root"/>, or null (logged) when the template lacks it.</summary>
    public static Transform? Node(Transform root, string template, params int[] path)
    {
        var t = root;
        for (int i = 0; i < path.Length; i++)
        {
            if (path[i] >= t.ChildCount)
            {
                Log.Error($"Error: {template} has no child at {string.Join('/', path)}");
                return null;
            }
            t = t.GetChild(path[i]);
        }
        return t;
    }

    /// <summary>The component of a kind at a child-index path, or null (logged).</summary>
    public static T? Part<T>(Transform root, string template, params int[] path) where T : Component
    {
        var node = Node(root, template, path);
        if (node is null) return null;
        var part = node.GameObject.GetComponent<T>();
        if (part is null) Log.Error($"Error: {template} has no {typeof(T).Name} at {string.Join('/', path)}");
        return part;
    }

    /// <summary>The English text of a text-id name, through the translator.</summary>
    public static string Translate(string name)
    {
        var translator = Translator.Instance;
        if (translator is null)
        {
            Log.Error("Error: Translator is null");
            return "";
        }
        return translator.GetTraduction(translator.GetTraductionIDByString(name));
    }

    /// <summary>Two decimals in the device's format, always read with a decimal point.</summary>
    public static string TwoDecimals(float value) => value.ToString("F2", CultureInfo.CurrentCulture).Replace(',', '.');

    public static string Integer(int value) => value.ToString(CultureInfo.CurrentCulture);

    public static void SetText(Engine.UI.Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }

    /// <summary>
    /// A label that shows a number: its text is made again only when the number (to the bit) or the label's text
    /// changed since it was last shown, so showing the same figures again makes no garbage.
    /// </summary>
    public sealed class ShownNumber
    {
        private double _value;
        private string? _text;

        public void Show(Engine.UI.Text? label, double value, Func<double, string> format)
        {
            if (label is null) return;
            if (_text is not null && ReferenceEquals(label.Value, _text) && BitConverter.DoubleToInt64Bits(_value) == BitConverter.DoubleToInt64Bits(value)) return;
            label.Value = format(value);
            _value = value;
            _text = label.Value;
        }
    }

    public static Sprite? LoadIcon(string path)
    {
        var sprite = string.IsNullOrEmpty(path) ? null : Resources.LoadSprite(path);
        if (sprite is null) Log.Error($"Error: sprite '{path}' is missing");
        return sprite;
    }
}
