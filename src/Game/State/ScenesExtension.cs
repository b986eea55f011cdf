namespace FieldClinic.Game.State;

/// <summary>Conversions of scene names and numbers.</summary>
public static class ScenesExtension
{
    /// <summary>The scene names the engine registers, by build index ("MainGame" for the clinic).</summary>
    public static string SceneName(this Scenes scene) => scene == Scenes.Game ? "MainGame" : scene.ToString();

    public static int ToInt(this Scenes scene) => (int)scene;

    /// <summary>Parses a member name of <typeparamref name="T"/>; a name that is not a member is an error.</summary>
    public static T ToEnum<T>(this string text) where T : struct, Enum
    {
        if (!Enum.TryParse(text, ignoreCase: false, out T value) || !Enum.IsDefined(value))
        {
            throw new ArgumentException("'" + text + "' is not a member of " + typeof(T).Name + ".", nameof(text));
        }

        return value;
    }
}
