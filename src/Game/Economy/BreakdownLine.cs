namespace FieldClinic.Game.Economy;

/// <summary>One line of the income breakdown: what it is and its figure.</summary>
public readonly record struct BreakdownLine(string Label, double Value, BreakdownLineKind Kind);
