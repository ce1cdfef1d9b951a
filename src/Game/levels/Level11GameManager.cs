using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Routines;

/// <summary>
/// Level 11: the door is locked and there is no key. A long press on the lock brings up a delete button, and
/// deleting the lock leaves the door open.
/// </summary>
public class Level11GameManager : LevelGameBaseManager
{
    public GameObject? DeleteButton;

    public KeyLevelEnd? KeyLevelEnd;

    /// <summary>Bound to the lock's long press.</summary>
    public void LongTouchEvent() => DeleteButton?.SetActive(true);

    /// <summary>Bound to the delete button's click: unlocks the door without a key.</summary>
    public void DeleteButtonOnClick() => Unlock().Forget();

    private async Task Unlock()
    {
        if (KeyLevelEnd != null)
        {
            await KeyLevelEnd.PlayDeLockAnim();
        }
    }
}
