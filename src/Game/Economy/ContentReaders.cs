using System.Text.Json.Serialization;
using FieldClinic.Game.Goals;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.UI.Menu;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The readers of the content's definition files and settings, made when the game is built: the start reads the
/// content without the reflecting serializer, whose first use alone cost about a tenth of a second (settings and
/// definitions took a fifth of a second on a worker, against a fortieth read a second time). The content's options
/// (names in any case, comments, trailing commas, enumerations by name or number) are the loader's own.
/// </summary>
[JsonSerializable(typeof(GeneratorData))]
[JsonSerializable(typeof(PowerUp))]
[JsonSerializable(typeof(Collection))]
[JsonSerializable(typeof(CityDefinition))]
[JsonSerializable(typeof(UpgradeDefinition))]
[JsonSerializable(typeof(Achievement))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(ReminderSet))]
[JsonSerializable(typeof(MenuLinks))]
internal sealed partial class ContentReaders : JsonSerializerContext;
