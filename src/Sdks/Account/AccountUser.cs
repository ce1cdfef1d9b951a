namespace PocketTricks.Sdks.Account;

/// <summary>A player's account as the SDK hands it out: its object ID, nickname and real-name age group.</summary>
public sealed class AccountUser
{
    public AccountUser(string objectId, string nickname, AgeGroup ageGroup)
    {
        ObjectId = objectId;
        Nickname = nickname;
        AgeGroup = ageGroup;
    }

    public string ObjectId { get; }

    public string Nickname { get; }

    public AgeGroup AgeGroup { get; }

    public override string ToString() => "{\"objectId\":\"" + ObjectId + "\",\"nickname\":\"" + Nickname + "\"}";
}
