/// <summary>How the dashboard orders its deck tiles.</summary>
public enum DashboardSorting_TYPE
{
    ABC = 0,
    RecentlyAdded = 1,
    RecentlyPlayed = 2,
    Difficulty = 3,
    OwnDecks = 4,
    Progress = 5,
}
