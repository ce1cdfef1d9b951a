namespace PocketTricks.Sdks.Account;

/// <summary>A notice the service shows a player (why they may not play now), closed with its one button.</summary>
public sealed class NoticePrompt
{
    private readonly Action _closed;
    private int _answered;

    internal NoticePrompt(string title, string text, Action closed)
    {
        Title = title;
        Text = text;
        _closed = closed;
    }

    public string Title { get; }

    public string Text { get; }

    public bool IsAnswered => Volatile.Read(ref _answered) != 0;

    public void Close()
    {
        if (Interlocked.Exchange(ref _answered, 1) == 0)
        {
            _closed();
        }
    }
}
