using System.Collections.Concurrent;

namespace ServiceStandIn.Reports;

/// <summary>The reports the report service took, oldest first, each as its form fields in the order sent.</summary>
public sealed class ReportInbox
{
    private readonly ConcurrentQueue<IReadOnlyList<KeyValuePair<string, string>>> posted = new();

    public IReadOnlyList<IReadOnlyList<KeyValuePair<string, string>>> All => posted.ToList();

    public void Keep(IReadOnlyList<KeyValuePair<string, string>> fields) => posted.Enqueue(fields);

    public void Clear() => posted.Clear();
}
