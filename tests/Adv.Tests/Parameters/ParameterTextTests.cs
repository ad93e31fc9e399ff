/*
 * Checks that ParameterText.Expand puts the values of declared parameters in place of their names
 * in braces, and leaves unknown names, empty braces and unclosed braces as written.
 */
namespace Adv.Tests.Parameters;

public class ParameterTextTests
{
    [Theory]
    [InlineData("Welcome, {playerfirstname}.", "Welcome, Zoë.")]
    [InlineData("{playerfirstname} {playerlastname}{playerfirstname}", "Zoë MarshZoë")]
    [InlineData("{lanterns} lit", "2 lit")]
    [InlineData("{unknown} and {} and {playerfirstname", "{unknown} and {} and {playerfirstname")]
    [InlineData("{{playerfirstname}}", "{Zoë}")]
    [InlineData("no braces", "no braces")]
    public void Declared_parameters_in_braces_show_their_values_and_anything_else_stays_as_written(string text, string shown)
    {
        var parameters = new AdvParameters();
        parameters.Declare("playerfirstname", ParameterType.String, "Zoë");
        parameters.Declare("playerlastname", ParameterType.String, "Marsh");
        parameters.Declare("lanterns", ParameterType.Int, 2);

        Assert.Equal(shown, ParameterText.Expand(text, parameters));
    }
}
