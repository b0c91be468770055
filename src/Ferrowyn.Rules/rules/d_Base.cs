namespace Ferrowyn;

/// <summary>Base of every persisted record.</summary>
public abstract class d_Base
{
    /// <summary>Called just before the aggregate is written: copies the values the save text cannot
    /// hold directly (big amounts, times) into their persisted members.</summary>
    public abstract void SaveSetting();

    /// <summary>Called just after the aggregate is read: restores those values and links the record
    /// to its table row again.</summary>
    public abstract void LoadSetting();
}
