/*
 * Declares the sign-in and hub requests as shared descriptors, each tying a server file name to
 * its parameter names and, through the type argument, to the record its whole answer is read into.
 * The strings after the file name follow the sending order, so reordering them changes the
 * request.
 */
using Kingdom.Protocol.Shell;

namespace Kingdom.Protocol;

// The sign-in and hub scripts. Orders and the id check answer a code alone; their records are none.
public static partial class Scripts
{
    public static readonly Script<TitleCheckAnswer> TitleCheck = new("0001_title_check.php", "lang", "gid", "fToken");
    public static readonly Script<LoginAnswer> Title = new("0000_title.php", "ltype", "gid");
    public static readonly Script<JoinAnswer> Join = new("0100_join.php", "pass2", "email", "type", "lang", "gid");
    public static readonly Script JoinIdCheck = new("0101_join_id_check.php");
    /// <summary>
    /// Neither "hero" nor "feud" is optional in the record, so an answer lacking either throws on
    /// reading instead of leaving an empty list.
    /// </summary>
    public static readonly Script<RegistAnswer> Regist = new("0200_regist.php");
    public static readonly Script RegistRes = new("0201_regist_res.php", "uname", "cname");
    public static readonly Script<MainAnswer> Main = new("1000_main.php");
    public static readonly Script MainAtt = new("1001_main_att.php");
    public static readonly Script<PostAnswer> MainPost = new("1002_main_post.php");
    public static readonly Script MainPostReceive = new("1003_main_post_receive.php", "pidx");
    public static readonly Script<LogAnswer> MainLog = new("1004_main_log.php");
    /// <summary>
    /// The answer's "base" key fills the record's main field, so renaming that field leaves the
    /// JSON unchanged.
    /// </summary>
    public static readonly Script<ShopAnswer> Shop = new("1600_shop.php");
    public static readonly Script ShopBuy = new("1610_shop_buy.php", "bidx");
}
