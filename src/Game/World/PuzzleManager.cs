using System.Collections;
using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.World;

/// <summary>
/// The puzzle of the next city on screen: two square grids (empty cells below, found pieces above), the reveal of
/// a random piece at every level end with its dialogs, and the progress of the level (humans healed against the
/// level's target). One at a time, reachable through <see cref="instance"/>.
/// </summary>
public sealed class PuzzleManager : Component
{
    /// <summary>Seconds the puzzle dialog shows a new piece before the level dialog takes over.</summary>
    public const float PieceShowSeconds = 1.5f;

    private static readonly WaitForSeconds PieceShowWait = new(PieceShowSeconds);

    private string _progressShown = string.Empty;
    private Action<int>? _onCountChanged;

    /// <summary>The live puzzle display, or null outside the game scene.</summary>
    public static PuzzleManager? instance { get; private set; }

    /// <summary>One grid cell with an image.</summary>
    public Template? pieceTemplate;

    /// <summary>Holds the found-piece cells.</summary>
    public GridLayoutGroup? PuzzleGrid;

    /// <summary>Holds the empty cells under them.</summary>
    public GridLayoutGroup? BackgroundGrid;

    /// <summary>The look of an empty cell.</summary>
    public Sprite? backgroundSprite;

    /// <summary>Progress of the current level.</summary>
    public Image? puzzleProgressImage;

    /// <summary>Healed and required humans of the current level.</summary>
    public Text? puzzleProgressText;

    /// <summary>The dialogs a reveal opens.</summary>
    public PuzzleDialog? puzzleDialog;

    public LevelPassedDialog? levelPassedDialog;

    /// <summary>Where the reveal runs: the scene driver, set by the scene's composition; this display when
    /// unset.</summary>
    public Component? routineHost;

    public Image[,] backgroundImages = new Image[0, 0];

    public Image[,] puzzleImages = new Image[0, 0];

    /// <summary>The puzzle being collected: the picture of the next city.</summary>
    public static Puzzle CurrentPuzzle => CityManager.NextCity.Puzzle;

    public static int CurrentHealedCount => GameInfo.HumansHealed.Value;

    public static int RequiredHealHumans => GameInfo.RequiredHumansHealed;

    public static PuzzleDTO CurrentPuzzleData => GameInfo.PuzzleData;

    /// <summary>Only builds the grids.</summary>
    public void Init() => SetDataForGrid();

    /// <summary>Shows the level's progress: the fill and "healed / required". Runs on the first frame and on every cure.</summary>
    public void UpdateUI()
    {
        int healed = CurrentHealedCount;
        int required = RequiredHealHumans;
        if (puzzleProgressImage != null)
        {
            puzzleProgressImage.FillAmount = required > 0 ? (float)healed / required : 0f;
        }

        if (puzzleProgressText != null)
        {
            string text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", healed, required);
            if (text != _progressShown)
            {
                _progressShown = text;
                puzzleProgressText.Content = text;
            }
        }
    }

    /// <summary>Makes both grids n × n for the current puzzle (trimming cells left by a larger one) and hides every piece.</summary>
    public void SetDataForGrid()
    {
        if (PuzzleGrid == null || BackgroundGrid == null)
        {
            return;
        }

        int n = CurrentPuzzle.Size;
        float width = 0f;
        if (PuzzleGrid.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } area)
        {
            width = area.Rect.Width - PuzzleGrid.Padding.Left * 2f;
        }

        float cell = n > 0 ? width / n : 0f;
        backgroundImages = FillGrid(BackgroundGrid, n, cell, backgroundSprite);
        puzzleImages = FillGrid(PuzzleGrid, n, cell, null);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                puzzleImages[x, y].Enabled = false;
            }
        }
    }

    /// <summary>Builds the grids and places every piece already found. Also runs each time the display is enabled.</summary>
    public void SetData()
    {
        SetDataForGrid();
        int n = puzzleImages.GetLength(0);
        bool[] found = GameInfo.PuzzleData.puzzlePiecesFound ?? [];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = x + y * n;
                if (i < found.Length && found[i])
                {
                    PlacePieceAt(x, y);
                }
            }
        }
    }

    /// <summary>Shows the piece at (x, y) in its cell.</summary>
    public void PlacePieceAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= puzzleImages.GetLength(0) || y >= puzzleImages.GetLength(1))
        {
            return;
        }

        Image image = puzzleImages[x, y];
        image.Sprite = CurrentPuzzle.GetPuzzlePieceSprite(x, y);
        image.Enabled = true;
    }

    /// <summary>Marks the piece at <paramref name="pos"/> found and shows it.</summary>
    public void PieceFoundAt(PiecePosition pos)
    {
        CurrentPuzzle.PieceFoundAt(pos);
        PlacePieceAt(pos.x, pos.y);
    }

    /// <summary>Finds a random piece among those not found yet and shows it; its cell's image, if the grid has one.
    /// A completed puzzle is reported and left as it is.</summary>
    public Image? FindRandomPiece()
    {
        if (!TryFindRandomPiece(out PiecePosition pos))
        {
            return null;
        }

        PieceFoundAt(pos);
        return pos.x < puzzleImages.GetLength(0) && pos.y < puzzleImages.GetLength(1) ? puzzleImages[pos.x, pos.y] : null;
    }

    /// <summary>The random choice of <see cref="FindRandomPiece"/>: each missing piece, in index order, draws a key
    /// from 0 to 99, and the lowest key wins (the earlier piece on a tie). False for a completed puzzle.</summary>
    public static bool TryFindRandomPiece(out PiecePosition pos)
    {
        pos = default;
        Puzzle puzzle = CurrentPuzzle;
        if (puzzle.IsCompleted())
        {
            Log.Error("Puzzle already finished, no more pieces to add!");
            return false;
        }

        int n = puzzle.Size;
        bool[] found = GameInfo.PuzzleData.puzzlePiecesFound;
        int bestKey = int.MaxValue;
        for (int i = 0; i < found.Length; i++)
        {
            if (found[i])
            {
                continue;
            }

            int key = GameRandom.Range(0, 100);
            if (key < bestKey)
            {
                bestKey = key;
                pos = new PiecePosition(i % n, i / n);
            }
        }

        return true;
    }

    /// <summary>A level end: counts the piece collected and reveals the next one with the dialogs.</summary>
    public void Show()
    {
        GameInfo.PuzzlePiecesCollected.Value += 1;
        // The reveal runs on the scene driver when there is one, so it outlives this display being switched off.
        Component host = routineHost is { IsDestroyed: false } driver && driver.SceneObject.ActiveInHierarchy ? driver : this;
        host.StartCoroutine(Reveal());

        // The level end moves on to the next phase after this returns; the label shows its target a frame later.
        if (SceneObject.ActiveInHierarchy)
        {
            StartCoroutine(UpdateUINextFrame());
        }
    }

    /// <summary>The same as <see cref="Show"/>; nothing calls it.</summary>
    public void OnCureFull() => Show();

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable() => SetData();

    protected override void Start()
    {
        GameEvents.HumanCured.AddListener(UpdateUI);

        // The level's count also drops to zero at a level end, and the target changes with the city: the label
        // follows both, not only the cures.
        _onCountChanged = _ => UpdateUI();
        GameInfo.HumansHealed.AddListener(_onCountChanged);
        GameInfo.CurrentCitiesPassedCount.AddListener(_onCountChanged);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        GameEvents.HumanCured.RemoveListener(UpdateUI);
        if (_onCountChanged != null)
        {
            GameInfo.HumansHealed.RemoveListener(_onCountChanged);
            GameInfo.CurrentCitiesPassedCount.RemoveListener(_onCountChanged);
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator UpdateUINextFrame()
    {
        yield return null;
        UpdateUI();
    }

    private IEnumerator Reveal()
    {
        SetData();
        FindRandomPiece();
        if (puzzleDialog != null)
        {
            DialogManager.ShowDialog(puzzleDialog);
        }

        if (CurrentPuzzle.IsCompleted())
        {
            yield break;
        }

        yield return PieceShowWait;
        puzzleDialog?.Close();
        if (levelPassedDialog != null)
        {
            DialogManager.ShowDialog(levelPassedDialog);
        }
    }

    private Image[,] FillGrid(GridLayoutGroup grid, int n, float cell, Sprite? sprite)
    {
        grid.CellSize = new Vector2(cell, cell);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Math.Max(1, n);
        Transform t = grid.Transform;

        // Cells go from the front; taken out of the grid at once, as destroying waits for the frame's end.
        while (t.ChildCount > n * n)
        {
            SceneObject first = t.GetChild(0).SceneObject;
            first.Transform.SetParent(null);
            first.Destroy();
        }

        while (t.ChildCount < n * n && pieceTemplate != null)
        {
            SceneObject made = pieceTemplate.Instantiate(t);
            made.Transform.LocalScale = Vector2.One;
            if (made.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
            }
        }

        var images = new Image[n, n];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = x + y * n;
                images[x, y] = t.GetChild(i).SceneObject.GetComponent<Image>()
                    ?? throw new InvalidOperationException("A puzzle cell has no image.");
            }
        }

        return images;
    }
}
