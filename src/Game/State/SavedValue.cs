namespace FieldClinic.Game.State;

/// <summary>
/// One value of the save, declared once in <see cref="SaveTable"/>: how it is written into the file, read back by
/// name, copied from the game state into a record and from a record into the state, and which values it may hold.
/// A value is a single member or a group of members (the tent, an array of child records, the collections).
/// </summary>
internal abstract class SavedValue
{
    protected SavedValue(string name, int since)
    {
        Name = name;
        Since = since;
    }

    /// <summary>The member's name in the file (for a group, its first member).</summary>
    public string Name { get; }

    /// <summary>The first save version whose files hold the value; older files leave it at its default.</summary>
    public int Since { get; }

    /// <summary>True for the value the state must take before all others (the collections, which rebuild the
    /// multipliers the rest is read against).</summary>
    public virtual bool GivenFirst => false;

    /// <summary>Adds the value's members to the file's member list, in file order.</summary>
    public abstract void Write(in GameInfoDTO record, SaveMembers file);

    /// <summary>Reads the value's members by name into the record.</summary>
    public abstract void Read(SaveRecord file, ref GameInfoDTO record);

    /// <summary>Sets the value for a file older than <see cref="Since"/>, which does not hold it; by default it keeps
    /// the record's default.</summary>
    public virtual void Absent(ref GameInfoDTO record)
    {
    }

    /// <summary>Copies the value from the game state into the record.</summary>
    public abstract void Take(ref GameInfoDTO record);

    /// <summary>Copies the value from the record into the game state.</summary>
    public abstract void Give(in GameInfoDTO record);

    /// <summary>Refuses a read value outside its domain (<see cref="SaveFormatException"/>) or mends it.</summary>
    public abstract void Check(ref GameInfoDTO record);
}
