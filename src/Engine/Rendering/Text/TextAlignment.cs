namespace Engine;

/// <summary>Where each line sits across its box.</summary>
public enum TextAlignment { Left, Center, Right }
