using FieldClinic.Engine.Core;
using FieldClinic.Game.SceneSetup;

namespace FieldClinic.App;

/// <summary>This build of the game, as the records kept between starts name it (the startup profile, the painted
/// art): the version ids of the game's own modules, so that a new build throws an old record away.</summary>
internal static class BuildIdentity
{
    public static string Text { get; } = string.Join(' ',
        new[] { typeof(BuildIdentity), typeof(GameScenes), typeof(GameHost) }
            .Select(static type => type.Assembly.ManifestModule.ModuleVersionId.ToString("N")));
}
