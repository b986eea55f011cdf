/*
 * Runs each step of a many-member save entry by calling the function given for it, so an entry is
 * defined by what it passes to the constructor. The write and give functions only receive the
 * record, while read, take, check and absent get it by reference and can replace parts of it; a
 * check can therefore mend a record as well as refuse it.
 */
namespace FieldClinic.Game.State;

/// <summary>A saved value made of several members (the tent, an array of child records, the puzzle, the daily
/// tasks, the collections), each step its own code.</summary>
internal sealed class SavedGroup : SavedValue
{
    private readonly Action<GameInfoDTO, SaveMembers> _write;
    private readonly RecordReader _read;
    private readonly RecordStep _take;
    private readonly Action<GameInfoDTO> _give;
    private readonly RecordStep _check;
    private readonly bool _givenFirst;
    private readonly RecordStep? _absent;

    public SavedGroup(string name, Action<GameInfoDTO, SaveMembers> write, RecordReader read, RecordStep take,
        Action<GameInfoDTO> give, RecordStep check, int since = 0, RecordStep? absent = null, bool givenFirst = false)
        : base(name, since)
    {
        _write = write;
        _read = read;
        _take = take;
        _give = give;
        _check = check;
        _givenFirst = givenFirst;
        _absent = absent;
    }

    public override bool GivenFirst => _givenFirst;

    /// <summary>
    /// Without an absent function the record keeps what it already holds.
    /// </summary>
    public override void Absent(ref GameInfoDTO record) => _absent?.Invoke(ref record);

    public override void Write(in GameInfoDTO record, SaveMembers file) => _write(record, file);

    public override void Read(SaveRecord file, ref GameInfoDTO record) => _read(file, ref record);

    public override void Take(ref GameInfoDTO record) => _take(ref record);

    public override void Give(in GameInfoDTO record) => _give(record);

    public override void Check(ref GameInfoDTO record) => _check(ref record);
}
