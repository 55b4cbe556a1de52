using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Writes every contact hook it hears as "object:collision:other" or "object:trigger:other" into a shared list,
/// then runs the test's reaction, so a test can destroy or switch off objects inside a callback.
/// </summary>
public sealed class ContactLog : Component
{
    public static readonly List<string> Lines = [];

    public static Action<ContactLog, Contact2D>? React;

    public List<Contact2D> Heard { get; } = [];

    protected internal override void OnCollisionEnter(Contact2D contact) => Hear("collision", contact);

    protected internal override void OnTriggerEnter(Contact2D contact) => Hear("trigger", contact);

    private void Hear(string kind, Contact2D contact)
    {
        Heard.Add(contact);
        Lines.Add($"{Name}:{kind}:{contact.Other.Name}");
        React?.Invoke(this, contact);
    }
}
