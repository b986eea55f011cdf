using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// The breakdown page, opened from the statistics: cure per second and RP per second by source, with the multipliers
/// that apply, as <see cref="IncomeBreakdown"/> works them out. Its rows are made once; while the page is open they
/// are written again twice a second (the healthy share moves as humans catch the virus and get well).
/// </summary>
public sealed class BreakdownDialog : Dialog
{
    public const float RefreshSeconds = 0.5f;

    /// <summary>The cure section's rows and the RP section's, each a label and a figure; spare rows are hidden.</summary>
    public Text[] cureLabels = [];
    public Text[] cureValues = [];
    public Text[] rpLabels = [];
    public Text[] rpValues = [];

    private readonly List<BreakdownLine> _cure = new();
    private readonly List<BreakdownLine> _rp = new();
    private double _nextRefresh;

    /// <summary>The lines on show, cure first; filled by <see cref="Refresh"/>.</summary>
    public IReadOnlyList<BreakdownLine> CureLines => _cure;

    public IReadOnlyList<BreakdownLine> RPLines => _rp;

    /// <summary>Works both sections out again and writes their rows.</summary>
    public void Refresh()
    {
        IncomeBreakdown.Cure(_cure);
        IncomeBreakdown.Research(_rp);
        Write(_cure, cureLabels, cureValues);
        Write(_rp, rpLabels, rpValues);
        _nextRefresh = Time.RealTime + RefreshSeconds;
    }

    /// <summary>A line's figure as the page shows it: an amount a second in the game's notation, a factor as
    /// "× 1.50", a share as "× 83%".</summary>
    public static string Figure(BreakdownLine line) => line.Kind switch
    {
        BreakdownLineKind.Factor => "× " + line.Value.ToString("0.##", CultureInfo.InvariantCulture),
        BreakdownLineKind.Share => "× " + (line.Value * 100).ToString("0", CultureInfo.InvariantCulture) + "%",
        BreakdownLineKind.Note => Util.GetSuffix(line.Value),
        _ => Util.GetSuffix(line.Value) + "/s",
    };

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Time.RealTime >= _nextRefresh)
        {
            Refresh();
        }
    }

    private static void Write(List<BreakdownLine> lines, Text[] labels, Text[] values)
    {
        int rows = Math.Min(labels.Length, values.Length);
        for (int i = 0; i < rows; i++)
        {
            bool shown = i < lines.Count;
            SceneObject row = labels[i].Transform.Parent!.SceneObject;
            if (row.ActiveSelf != shown)
            {
                row.SetActive(shown);
            }

            if (shown)
            {
                labels[i].Content = lines[i].Label;
                values[i].Content = Figure(lines[i]);
                bool total = lines[i].Kind == BreakdownLineKind.Total;
                labels[i].Color = total ? Art.Palette.TealDeep : Art.Palette.TextDark;
                values[i].Color = total ? Art.Palette.TealDeep : Art.Palette.TextDark;
            }
        }
    }
}
