using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace FieldClinic.Bench;

/// <summary>
/// Save and load times of a grown game: 10 humans in the yard, 8 generators and the collections the content
/// defines, written to and read from a real file in a temporary data folder (through the safe replace with its
/// backup), averaged over many rounds.
/// </summary>
internal static class SaveBenchmark
{
    public static void Report(int rounds = 200)
    {
        Log.ToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "fc-bench-" + Guid.NewGuid().ToString("N"));
        string previous = DataFolder.Path;
        DataFolder.Path = folder;
        DataFolder.Ensure();
        try
        {
            // A session composed as the game composes it: the economy's rules, the content's definitions.
            GameInfo.Use(GameScenes.NewSession());
            GameInfoDTO save = GameInfo.Default;
            save.Humans = new HumanDTO[10];
            for (int i = 0; i < save.Humans.Length; i++)
            {
                save.Humans[i] = new HumanDTO(new Vector3(i * 0.4f - 2f, -3f, 0f), i % 3 == 0);
            }

            save.Generators = new GeneratorDTO[8];
            for (int i = 0; i < save.Generators.Length; i++)
            {
                save.Generators[i] = new GeneratorDTO(25 - i * 3, i, 1.0 + i * 0.25);
            }

            SaveLoad.Save(GameInfo.FileName, save);
            SaveLoad.Load(GameInfo.FileName, GameInfo.Default);
            int bytes = (int)new FileInfo(SaveLoad.GetPath(GameInfo.FileName)).Length;

            var watch = Stopwatch.StartNew();
            for (int i = 0; i < rounds; i++)
            {
                SaveLoad.Save(GameInfo.FileName, save);
            }

            double saveMs = watch.Elapsed.TotalMilliseconds / rounds;
            watch.Restart();
            for (int i = 0; i < rounds; i++)
            {
                SaveLoad.Load(GameInfo.FileName, GameInfo.Default);
            }

            double loadMs = watch.Elapsed.TotalMilliseconds / rounds;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"save file ({bytes} bytes; 10 humans, 8 generators): save {saveMs:F3} ms, load {loadMs:F3} ms (mean of {rounds})"));
        }
        finally
        {
            DataFolder.Path = previous;
            Directory.Delete(folder, recursive: true);
        }
    }
}
