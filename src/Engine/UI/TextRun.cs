namespace Engine.UI;

public enum TextRunKind { Text, Sprite, LineBreak }

/// <summary>
/// One styled piece of a parsed label: a span of plain text, an inline sprite or a line break. A run without its
/// own colour uses the label's colour; <see cref="Size"/> is already resolved against the label's font size.
/// </summary>
public readonly record struct TextRun(
    TextRunKind Kind,
    int Start,
    int Length,
    string Text,
    bool HasColor,
    Color Color,
    float Size,
    bool Bold,
    int SpriteIndex)
{
    public bool IsSprite => Kind == TextRunKind.Sprite;
    public bool IsLineBreak => Kind == TextRunKind.LineBreak;
}

/// <summary>The nine places a label's text can sit in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
