namespace FieldClinic.Game.Services;

/// <summary>One parameter of an analytics event: a name and a whole number, a number or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public AnalyticsParameter(string name, long value)
        : this(name, (object)value)
    {
    }

    public AnalyticsParameter(string name, double value)
        : this(name, (object)value)
    {
    }
}
