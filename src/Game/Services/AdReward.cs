namespace FieldClinic.Game.Services;

/// <summary>What a network says a watched video earned.</summary>
public readonly record struct AdReward(string Type, double Amount)
{
    public override string ToString() => FormattableString.Invariant($"{Amount} {Type}");
}
