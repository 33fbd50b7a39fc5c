namespace Outbreak.Engine.Tests.Support;

/// <summary>Collects "object:hook" entries in call order, shared by the probes of one test.</summary>
public sealed class HookLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public int Count(string entry) => Entries.Count(e => e == entry);

    public int IndexOf(string entry) => Entries.IndexOf(entry);
}
