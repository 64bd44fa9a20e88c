namespace Game.Services;

/// <summary>One reminder: its id (also its preference key), the table keys of its title and text, its delay in hours.</summary>
public sealed class ReminderEntry
{
    public string id { get; set; } = "";
    public string title { get; set; } = "";
    public string text { get; set; } = "";
    public int hours { get; set; }
}
