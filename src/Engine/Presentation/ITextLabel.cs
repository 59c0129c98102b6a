namespace Lantern.Engine.Presentation;

/// <summary>A text a rule may set without caring whether it is drawn in the world or on the interface.</summary>
public interface ITextLabel
{
    string Content { get; set; }
}
