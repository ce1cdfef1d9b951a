namespace PocketTricks.Sdks.Account;

/// <summary>
/// The real-name screen's question for one player: adult or minor. Closing the screen stops the
/// real-name step. Only the first answer counts.
/// </summary>
public sealed class RealNamePrompt
{
    private readonly Action<AgeGroup> _answer;
    private int _answered;

    internal RealNamePrompt(string nickname, Action<AgeGroup> answer)
    {
        Nickname = nickname;
        _answer = answer;
    }

    public string Nickname { get; }

    public bool IsAnswered => Volatile.Read(ref _answered) != 0;

    public void Adult() => Answer(AgeGroup.Adult);

    public void Minor() => Answer(AgeGroup.Minor);

    /// <summary>The player closed the screen without registering.</summary>
    public void Close() => Answer(AgeGroup.Unknown);

    private void Answer(AgeGroup group)
    {
        if (Interlocked.Exchange(ref _answered, 1) == 0)
        {
            _answer(group);
        }
    }
}
