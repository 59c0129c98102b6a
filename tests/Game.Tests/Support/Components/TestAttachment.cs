/*
 * Gives tests an EntityAttachment they can create, adding nothing to it.
 */
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

public sealed class TestAttachment : EntityAttachment
{
}
