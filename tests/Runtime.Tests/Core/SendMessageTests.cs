namespace Runtime.Tests.Core;

public class SendMessageTests
{
    [Fact]
    public void Calls_every_component_that_has_the_method_in_component_order_with_or_without_the_argument()
    {
        var journal = new List<string>();
        var go = new GameObject("target");
        go.AddComponent<WithArgument>().journal = journal;
        go.AddComponent<Unrelated>();
        go.AddComponent<WithoutArgument>().journal = journal;

        go.SendMessage("Handle", "row-7");
        go.SendMessage("Handle", "row-8");
        go.SendMessage("NoSuchMethod", "ignored");

        Assert.Equal(new[] { "with:row-7", "without", "with:row-8", "without" }, journal);
    }

    [Fact]
    public void An_argument_of_another_type_arrives_as_the_default()
    {
        var journal = new List<string>();
        var go = new GameObject("target");
        go.AddComponent<WithArgument>().journal = journal;
        go.SendMessage("Handle", 42);
        Assert.Equal(new[] { "with:" }, journal);
    }

    public class WithArgument : Component
    {
        public List<string> journal = new();
        public void Handle(string? row) => journal.Add("with:" + row);
    }

    public class WithoutArgument : Component
    {
        public List<string> journal = new();
        public void Handle() => journal.Add("without");
    }

    public class Unrelated : Component
    {
        public void Other() { }
    }
}
