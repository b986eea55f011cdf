namespace FieldClinic.Engine.Core;

/// <summary>A scene the game can load: its index, its name and the code that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
