namespace Engine.UI;

/// <summary>A push button. A click on an interactable button invokes <see cref="OnClick"/>; otherwise nothing.</summary>
public sealed class Button : Selectable
{
    /// <summary>Click listeners, run in the order added.</summary>
    public Action? OnClick { get; set; }

    internal override void PointerClick()
    {
        if (!IsInteractable()) return;
        OnClick?.Invoke();
    }
}
