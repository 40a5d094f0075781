namespace Kingdom.Game;

// The hub's list taps: static, so the tap relay reaches them from cloned items.
public partial class main
{
    /// <summary>The day that can be claimed today; only that cell takes a tap.</summary>
    public static int attNowDay = -1;
    public static int checkAtt;
    public static int receivePostIdx = -1, checkPost;
    public static int checkBuyIdx = -1, checkBuy;

    public static void attClickDay(string day)
    {
        if (checkAtt != 0 || !TapSelection.TryNumber(day, "", out var n) || n != attNowDay) return;
        audioPlayer.click();
        checkAtt = 1;
    }

    public static void setPostIdx(string name) => TapSelection.Select(name, "post_", ref receivePostIdx, ref checkPost);
    public static void setBuyIdx(string name) => TapSelection.Select(name, "Buy_", ref checkBuyIdx, ref checkBuy);
}
