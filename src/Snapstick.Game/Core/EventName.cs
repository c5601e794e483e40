namespace Snapstick.Game.Core;

/// <summary>The names of the game's events. The shop's two are sent on the argument-free bus.</summary>
public static class EventName
{
    public const string On_Coin_Changed = "On_Coin_Changed";
    public const string On_Hint_Changed = "On_Hint_Changed";
    public const string On_Coin_Changed_At_GameOver = "On_Coin_Changed_At_GameOver";
    public const string On_Draw_Received_Result = "On_Draw_Received_Result";

    /// <summary>The rope look in use changed (lower-case l in the text).</summary>
    public const string On_Line_Changed = "On_line_Changed";

    /// <summary>The skin in use changed (lower-case s in the text).</summary>
    public const string On_Skin_Changed = "On_skin_Changed";

    /// <summary>The level in play was lost (a level's losing zone or trap sends it); the lose popup answers.</summary>
    public const string On_Level_Lost = "On_Level_Lost";
}
