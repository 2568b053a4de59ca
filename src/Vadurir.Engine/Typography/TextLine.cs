namespace Vadurir.Engine.Typography;

/// <summary>One laid-out line: its characters and its width in the units it was measured in.</summary>
public readonly record struct TextLine(string Text, float Width);
