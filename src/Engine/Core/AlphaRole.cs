namespace Engine;

/// <summary>What a component multiplies into the UI alpha of everything below it.</summary>
internal enum AlphaRole : byte
{
    None,
    Rect,
    CanvasGroup,
}
