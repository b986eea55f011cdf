namespace FieldClinic.Game.Services;

/// <summary>The video a sponsor break plays, told what the player does with it. Called on the main thread.</summary>
public interface ISponsorBreakViewer
{
    /// <summary>The house message the break shows.</summary>
    string Message { get; }

    void Opened();

    /// <summary>The countdown ran out: the break was watched to the end.</summary>
    void Finished();

    /// <summary>The player closed the break, before or after the end.</summary>
    void Closed();
}
