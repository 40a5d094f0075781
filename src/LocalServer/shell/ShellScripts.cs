/*
 * Fills the script table with the shell's rows, pairing each script with its handler. A script
 * registered twice, or a parameter its declaration lacks, throws here during registration rather
 * than when an order comes.
 */
using Kingdom.Protocol;
using static Kingdom.LocalServer.Params;

namespace Kingdom.LocalServer;

/// <summary>The shell's scripts: the sign-in road (open to anyone) and the hub's, of the player's home.</summary>
internal static class ShellScripts
{
    public static void Register(ScriptTable table)
    {
        table.Open(Scripts.TitleCheck, SignIn.TitleCheck);
        table.Open(Scripts.Title, SignIn.Title);
        table.Open(Scripts.Join, SignIn.Join);
        table.Open(Scripts.JoinIdCheck, SignIn.JoinIdCheck);
        // Must stay an open row: its sender has no home yet, and an Add row would refuse him.
        table.Open(Scripts.Regist, SignIn.Regist);
        table.Open(Scripts.RegistRes, SignIn.RegistRes);

        table.Add(Scripts.Main, Hub.Main);
        table.Add(Scripts.MainAtt, Hub.MainAtt);
        table.Add(Scripts.MainPost, Hub.MainPost);
        table.Add(Scripts.MainPostReceive, Int("pidx", AnswerCode.NoSuchPost), Hub.MainPostReceive);
        table.Add(Scripts.MainLog, Hub.MainLog);
        table.Add(Scripts.Shop, Hub.Shop);
        table.Add(Scripts.ShopBuy, Int("bidx", AnswerCode.NotOnSale), Hub.ShopBuy);
    }
}
