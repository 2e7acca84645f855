namespace Engine.UI;

/// <summary>Clips everything below this node to its rectangle (a scroll view's viewport has one).</summary>
public sealed class RectMask : Component
{
    internal override bool HasUpdate => false;
}
