using System.Reflection;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The whole procedural art library at once: for painting everything at start-up, before the first
/// frame needs it, and for looking over it.</summary>
public static class ArtLibrary
{
    private static readonly Type[] Books =
        [typeof(HumanArt), typeof(ClinicArt), typeof(IconArt), typeof(UiArt), typeof(SkyArt), typeof(WorldUiArt)];

    /// <summary>Paints every sprite that has not been painted yet, on several threads at once. Call once at
    /// start-up (from any thread, before or after a window exists); later calls cost next to nothing.</summary>
    public static void PrepareAll()
    {
        var properties = new List<PropertyInfo>();
        foreach (Type book in Books)
        {
            properties.AddRange(book.GetProperties(BindingFlags.Public | BindingFlags.Static));
        }

        Parallel.ForEach(properties, property => property.GetValue(null));
    }

    /// <summary>Every sprite of the library with its name ("Book.Property", "Book.Property[i]"), in the order
    /// the books declare them.</summary>
    public static IReadOnlyList<(string Name, Sprite Sprite)> Entries()
    {
        var entries = new List<(string, Sprite)>();
        foreach (Type book in Books)
        {
            foreach (PropertyInfo property in book.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                object? value = property.GetValue(null);
                if (value is Sprite sprite)
                {
                    entries.Add((book.Name + "." + property.Name, sprite));
                }
                else if (value is Sprite[] sprites)
                {
                    for (int i = 0; i < sprites.Length; i++)
                    {
                        entries.Add((book.Name + "." + property.Name + "[" + i + "]", sprites[i]));
                    }
                }
            }
        }

        return entries;
    }
}
