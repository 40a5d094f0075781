namespace Kingdom.LocalServer;

/// <summary>The "code"/"type" values the server answers; all but the success values are popup text ids.</summary>
internal static class AnswerCode
{
    public const int Ok = 0;
    /// <summary>
    /// The client's login handler passes -1 as its success code, whereas its start-up check passes
    /// 0.
    /// </summary>
    public const int LoginOk = -1;
    /// <summary>
    /// Equal to LoginOk, so only the request tells them apart.
    /// </summary>
    public const int SummaryWithAttendance = -1;

    public const int BlankId = 92000;
    public const int BlankPass = 92001;
    public const int WrongLogin = 92003;
    /// <summary>A parameter the script cannot read or that names no list.</summary>
    public const int BadRequest = 92009;
    public const int IdFree = 92011;
    public const int IdTaken = 92012;
    public const int PasswordsDiffer = 92013;
    public const int BadEmail = 92014;
    public const int JoinComplete = 92015;
    public const int BadIdOrPass = 92016;
    public const int NoUserData = 92017;
    public const int BlankPass2 = 92020;
    public const int BlankEmail = 92021;
    public const int AlreadyMain = 92022;
    public const int BlankName1 = 92023;
    public const int BlankName2 = 92024;
    public const int RegistOk = 92025;
    public const int NameTaken = 92027;
    public const int BadName = 92028;
    public const int AlreadyAttended = 92032;
    public const int AttGet = 92033;
    public const int PostOk = 92035;
    public const int NoSuchPost = 92036;
    public const int NotOnSale = 92037;
    public const int LackGold = 92042;
    public const int LackRune = 92043;
    public const int LackResource = 92044;
    /// <summary>A name left empty (a hero's, a corps' or a unit's).</summary>
    public const int BlankName = 92091;
    /// <summary>The order could not be saved: the disk of the data folder is full or cannot be written.</summary>
    public const int WorldNotSaved = 92900;
}
