using Lantern.Engine.Content;
using Lantern.Game.Diagnostics;

namespace Lantern.Desktop.Hosting;

/// <summary>The content the window's world runs on, read and checked (<see cref="WorldSetup.LoadContent"/>), with what the check found.</summary>
public sealed record StartupContent(ContentDatabase Content, ContentCheckReport Check);
