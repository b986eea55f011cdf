using System.Numerics;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>Save records to test with, and save files written the way another writer could have written them.</summary>
internal static class SaveStreams
{
    public const string OldLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>A record in which every field holds its own value: a tent of three (infected, healthy, infected),
    /// two generators, one power-up, one human, one achievement and a 2 × 2 puzzle.</summary>
    public static GameInfoDTO Rich()
    {
        var tent = new QuarantineDTO(3, 1.25, [true, false, true])
        {
            QuarantineCapacity = 5,
            QuarantinePointsPerSecond = 7.5,
            QuarantineRequiredPoints = 9.5,
        };
        var daily = new DailyTasksDTO();
        daily.HumansCured.Value = 6.75f;
        return new GameInfoDTO
        {
            SaveVersion = 0,
            RP = 123.5,
            HP = 0.1,
            CureAmount = 4567.25,
            RequiredCure = 100000,
            CureStage = 2,
            QuarantineData = tent,
            Generators = [new GeneratorDTO(20, 3, 1.5), new GeneratorDTO(4, 0, 2.25)],
            PowerUps = [new PowerUpDTO(12.5, 2, true)],
            MaxHumanCount = 7,
            Humans = [new HumanDTO(new Vector3(1.1f, -2.2f, 0.3f), true)],
            Achievements = [new AchievementDTO(3, 250.5)],
            QuarantineClickedCount = 11,
            HumanCuredCount = 12,
            GamesPlayedCount = 13,
            MiniGamesPlayedCount = 14,
            PowerUpsUsedCount = 15,
            GenCount = 16,
            ResearchesCount = 17,
            CitiesPassedCount = 18,
            PuzzlePiecesCollected = 19,
            MaxDistance = 20,
            BestLevel = 21,
            stats = new Stats
            {
                QuarantineTaps = 31,
                HumansCured = 32,
                RPEarned = 33.5,
                HPEarned = 34.5,
                PowerUpsUsed = 35,
                MiniGamesPlayed = 36,
                TimesReborned = 37,
                LevelsPassed = 38,
            },
            QuarantineHealSpeedLevel = 41,
            QuarantineCapacityLevel = 42,
            ResearchSpeedLevel = 43,
            RPPerClickLevel = 44,
            IDPTimeLevel = 45,
            IDPRPLevel = 46,
            HPPerCuredLevel = 47,
            CurrentPhase = 51,
            CurrentCityIndex = 52,
            NextCityIndex = 53,
            MaxCityIndex = 54,
            CurrentCitiesPassedCount = 55,
            Puzzle = new PuzzleDTO([true, false, false, true]),
            RebornPoints = 1.75,
            DailyTasks = daily,
            SuccessHeal = 61,
            SuccessIDP = 62,
            FailedHeal = 63,
            FailedIDP = 64,
        };
    }

    /// <summary>The members a record writes, as (name, value) in write order.</summary>
    public static List<(string Name, object? Value)> MembersOf(GameInfoDTO record)
    {
        var members = new SaveMembers();
        record.GetObjectData(members);
        var list = new List<(string, object?)>(members.Count);
        for (int i = 0; i < members.Count; i++)
        {
            object value = members.TypeAt(i) switch
            {
                FieldClinic.Game.State.NrbfPrimitiveType.Int32 => members.Int32At(i),
                FieldClinic.Game.State.NrbfPrimitiveType.Double => members.DoubleAt(i),
                _ => members.BooleanAt(i),
            };
            list.Add((members.NameAt(i), value));
        }

        return list;
    }

    /// <summary>
    /// A save file as another writer could write it: any class and library name, any ids, the members in the
    /// order given. Values may be int, double, bool, a string, null, an int array, or a <see cref="Boxed"/> value
    /// (a member of declared type Object holding a typed primitive record).
    /// </summary>
    public static byte[] Write(
        IReadOnlyList<(string Name, object? Value)> members,
        string className = GameInfoDTO.ClassName,
        string library = OldLibrary,
        int rootId = 1,
        int libraryId = 2)
    {
        var names = new string[members.Count];
        var types = new NrbfMemberType[members.Count];
        for (int i = 0; i < members.Count; i++)
        {
            names[i] = members[i].Name;
            types[i] = members[i].Value switch
            {
                int => NrbfMemberType.Primitive(FieldClinic.Game.State.NrbfPrimitiveType.Int32),
                double => NrbfMemberType.Primitive(FieldClinic.Game.State.NrbfPrimitiveType.Double),
                bool => NrbfMemberType.Primitive(FieldClinic.Game.State.NrbfPrimitiveType.Boolean),
                float => NrbfMemberType.Primitive(FieldClinic.Game.State.NrbfPrimitiveType.Single),
                string => NrbfMemberType.String,
                int[] or Dangling => NrbfMemberType.PrimitiveArray(FieldClinic.Game.State.NrbfPrimitiveType.Int32),
                _ => NrbfMemberType.Object,
            };
        }

        var stream = new MemoryStream();
        using (var writer = new NrbfWriter(stream, leaveOpen: true))
        {
            writer.WriteHeader(rootId);
            writer.WriteLibrary(libraryId, library);
            writer.WriteClassWithMembersAndTypes(rootId, className, libraryId, names, types);
            int nextId = rootId + 100;
            var arrays = new List<(int Id, int[] Values)>();
            for (int i = 0; i < members.Count; i++)
            {
                switch (members[i].Value)
                {
                    case int value:
                        writer.WriteInt32(value);
                        break;
                    case double value:
                        writer.WriteDouble(value);
                        break;
                    case bool value:
                        writer.WriteBoolean(value);
                        break;
                    case float value:
                        writer.WriteSingle(value);
                        break;
                    case string value:
                        writer.WriteString(nextId++, value);
                        break;
                    case int[] value:
                        // Arrays come after the object, referenced from the member.
                        arrays.Add((nextId, value));
                        writer.WriteMemberReference(nextId++);
                        break;
                    case Boxed boxed:
                        WriteBoxed(writer, boxed.Value);
                        break;
                    case Dangling dangling:
                        // A reference to an object the stream never holds.
                        writer.WriteMemberReference(dangling.Id);
                        break;
                    default:
                        writer.WriteObjectNull();
                        break;
                }
            }

            foreach ((int id, int[] values) in arrays)
            {
                writer.WriteArraySinglePrimitive(id, values);
            }

            writer.WriteMessageEnd();
        }

        return stream.ToArray();
    }

    private static void WriteBoxed(NrbfWriter writer, object value)
    {
        switch (value)
        {
            case int i:
                writer.WriteMemberPrimitiveTyped(i);
                break;
            case double d:
                writer.WriteMemberPrimitiveTyped(d);
                break;
            default:
                writer.WriteMemberPrimitiveTyped((bool)value);
                break;
        }
    }

    /// <summary>A member that refers to the object <paramref name="Id"/>, which the stream does not hold.</summary>
    public sealed record Dangling(int Id);

    /// <summary>The members of <paramref name="record"/> with the given members replaced (or added at the end when
    /// the record has no such member) and those given a null value taken out.</summary>
    public static List<(string Name, object? Value)> Patched(GameInfoDTO record, params (string Name, object? Value)[] patches)
    {
        List<(string Name, object? Value)> members = MembersOf(record);
        foreach ((string name, object? value) in patches)
        {
            int index = members.FindIndex(m => m.Name == name);
            if (value == null)
            {
                members.RemoveAt(index);
            }
            else if (index < 0)
            {
                members.Add((name, value));
            }
            else
            {
                members[index] = (name, value);
            }
        }

        return members;
    }

    /// <summary>A value written as a typed primitive record inside a member of declared type Object.</summary>
    public sealed record Boxed(object Value);
}
