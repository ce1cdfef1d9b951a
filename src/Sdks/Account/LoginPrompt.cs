namespace PocketTricks.Sdks.Account;

/// <summary>The login screen's question: log in with the platform's account, or cancel. Only the first answer counts.</summary>
public sealed class LoginPrompt
{
    private readonly Action<bool> _answer;
    private int _answered;

    internal LoginPrompt(Action<bool> answer) => _answer = answer;

    public bool IsAnswered => Volatile.Read(ref _answered) != 0;

    public void LogIn() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool logIn)
    {
        if (Interlocked.Exchange(ref _answered, 1) == 0)
        {
            _answer(logIn);
        }
    }
}
