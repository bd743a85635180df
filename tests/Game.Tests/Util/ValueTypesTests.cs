/*
 * Checks the small value types kept in authored data: Optional, OverrideFloat and the alpha helper
 * on Color. Settings gives the serializer one object that holds the first two, so that their JSON
 * form and the way back can both be checked. The other tests build values directly and need no
 * scene.
 */
using Roadside.Engine;
using Roadside.Engine.Serialization;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Util;

public sealed class ValueTypesTests
{
    public sealed class Settings
    {
        public Optional<string> target;
        public Optional<float> duration = new(1f, false);
        public OverrideFloat speed = new(OverrideType.Add, 2f);
    }

    [Fact]
    public void An_optional_object_created_enabled_without_a_value_is_disabled()
    {
        Assert.False(new Optional<string?>(null, true).Enabled);
        Assert.True(new Optional<string>("lock-on", true).Enabled);
        Assert.False(new Optional<string>("lock-on", false).Enabled);
        // Zero is a real value for a float, so only a missing object turns the flag off.
        Assert.True(new Optional<float>(0f, true).Enabled);
        Assert.False(default(Optional<float>).Enabled);
    }

    [Fact]
    public void Optional_round_trips_its_two_fields_and_never_claims_a_missing_object()
    {
        var json = RecordJson.Serialize(new Settings { target = new Optional<string>("gate", true) });
        // The exact text pins the stored format: field names, their order, and the override kind
        // written as a number. Renaming a field or renumbering OverrideType fails here, and would
        // also change how existing data is read.
        Assert.Equal("""{"target":{"enabled":true,"value":"gate"},"duration":{"enabled":false,"value":1},"speed":{"type":1,"value":2}}""", json);

        var back = RecordJson.Deserialize<Settings>(json);
        Assert.True(back.target.Enabled);
        Assert.Equal("gate", back.target.Value);
        Assert.False(back.duration.Enabled);
        Assert.Equal(1f, back.duration.Value);
        Assert.Equal(OverrideType.Add, back.speed.Type);

        // Authored data may say enabled with the object missing; the flag alone does not make it so.
        var broken = RecordJson.Deserialize<Settings>("""{"target":{"enabled":true,"value":null}}""");
        Assert.False(broken.target.Enabled);
    }

    /// <summary>
    /// With 5 applied to 10, the kinds give 5, 10 + 5 = 15 and 10 * 5 = 50. BaseMultiply and an
    /// undefined kind such as 42 return the input unchanged instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(OverrideType.Override, 5f)]
    [InlineData(OverrideType.Add, 15f)]
    [InlineData(OverrideType.Multiply, 50f)]
    [InlineData(OverrideType.BaseMultiply, 10f)]
    [InlineData((OverrideType)42, 10f)]
    public void OverrideFloat_applies_its_kind_to_the_value(OverrideType type, float expected)
    {
        Assert.Equal(expected, new OverrideFloat(type, 5f).GetOverride(10f));
    }

    [Fact]
    public void SetA_replaces_only_the_alpha()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.1f, 0.2f, 0.3f).SetA(0.4f));
    }
}
