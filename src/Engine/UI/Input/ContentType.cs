namespace Engine.UI;

/// <summary>What an input field holds; decides which characters it takes, the keyboard it asks for and whether it masks its text.</summary>
public enum ContentType
{
    Standard,
    Autocorrected,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
    EmailAddress,
    Password,
    Pin,
}
