/*
 * Adds nothing to the base attachment, leaving its inherited behaviour.
 */
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Fakes.Components;

public sealed class TestAttachment : EntityAttachment
{
}
