namespace Kingdom.LocalServer;

/// <summary>The hub's state of a home: its mail, whether the battle log was seen, and the attendance run.</summary>
internal sealed class HubPart
{
    public List<Mail> Mail { get; init; } = [];
    public int NextMailIdx { get; set; } = 1;
    public bool LogSeen { get; set; }
    public int AttendedDays { get; set; }
    public DateOnly? LastAttendance { get; set; }

    public void AddMail(int title, int rewardCode, int amount, string time) =>
        Mail.Add(new Mail(NextMailIdx++, title, rewardCode, amount, time));
}

/// <summary>One mail with its reward code and amount, paid when it is received.</summary>
internal sealed record Mail(int Idx, int Title, int RewardCode, int Amount, string Time);
