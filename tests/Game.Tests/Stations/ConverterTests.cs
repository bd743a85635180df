/*
 * Covers converters that replace a deposited item with a new product, including their timing,
 * conversion lookup and the ready flag on tuning table products. A deposit moves an item from the
 * rig's pile into the slot, and once the time is up the input is destroyed and the spawned product
 * takes its place. TryWithdrawStorage then moves the product to the pile and opens the slot again.
 * A converter with conversions gets its spawner after it is built and before the first deposit.
 */
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Stations;

public sealed class ConverterTests
{
    [Fact]
    public void A_deposit_becomes_its_product_after_the_fly_in_lock_two_pauses_and_the_timer_and_the_slot_refuses_a_second_item_meanwhile()
    {
        using var rig = new StationRig();
        var oldPart = ResourceScene.Kind(ResourceType.OldSpoiler);
        var tuned = ResourceScene.Kind(ResourceType.TunedSpoiler);
        var converter = rig.OneSlot<ResourceConverter>(c =>
        {
            c.convertTime = 2f;
            c.conversions = [new ResourceConversion(oldPart, tuned)];
        });
        // The spawner is created for a given converter, so it cannot be assigned inside the
        // callback that is still setting that converter up.
        converter.spawner = rig.Spawner(converter);
        // The item carried last is deposited first, so the names follow the order of deposit and
        // not of carrying.
        var second = rig.Pile.Carry(rig.Pile.Pile, oldPart);
        var first = rig.Pile.Carry(rig.Pile.Pile, oldPart);

        // The conversion input is accepted although no kind was authored.
        Assert.True(converter.ResourceTypeSupported(ResourceType.OldSpoiler));
        rig.Deposit(converter);
        Assert.Same(converter, first.AssignedHolder);
        // Both sides are closed during the conversion: the slot is taken, and there is no product
        // to withdraw yet.
        Assert.False(converter.DepositInteractable!.SceneObject.ActiveSelf);
        Assert.False(converter.WithdrawInteractable!.SceneObject.ActiveSelf);

        // 1 s deposit lock + 0.5 s + 2 s timer + 0.5 s = 4 s.
        rig.R.RunSeconds(1f);
        rig.Deposit(converter);
        Assert.Contains(second, rig.Pile.Pile.Items);
        // The total is now 3.85 s, just short of the 4 s worked out above. The next 0.25 s passes
        // that point, so the two checks enclose the moment of conversion.
        rig.R.RunSeconds(2.85f);
        Assert.False(first.IsDestroyed);
        Assert.Equal(0, rig.Counts.Converted);

        rig.R.RunSeconds(0.25f);
        Assert.True(first.IsDestroyed);
        var product = Assert.Single(converter.StoredItems);
        Assert.Equal(ResourceType.TunedSpoiler, product.Type);
        Assert.Equal(1, rig.Counts.Converted);
        // The product fills the slot the input had, so the deposit side stays closed until it is
        // withdrawn.
        Assert.False(converter.DepositInteractable.SceneObject.ActiveSelf);
        Assert.True(converter.WithdrawInteractable.SceneObject.ActiveSelf);

        // Taking the product opens the slot again.
        rig.R.RunSeconds(0.5f);
        rig.Pile.Pile.TryWithdrawStorage(converter);
        Assert.Contains(product, rig.Pile.Pile.Items);
        Assert.True(converter.DepositInteractable.SceneObject.ActiveSelf);
        Assert.False(converter.WithdrawInteractable.SceneObject.ActiveSelf);
        rig.Deposit(converter);
        // The item refused earlier is accepted now, so it was the occupied slot that kept it out
        // and not its kind.
        Assert.Same(converter, second.AssignedHolder);
        rig.R.RunSeconds(4.5f);
    }

    [Fact]
    public void A_converter_without_conversions_makes_every_deposit_ready_at_once()
    {
        using var rig = new StationRig();
        var converter = rig.OneSlot<ResourceConverter>(_ => { }, rig.R.Tire);
        var tire = rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);

        rig.Deposit(converter);

        Assert.Same(converter, tire.AssignedHolder);
        Assert.False(converter.DepositInteractable!.SceneObject.ActiveSelf);
        // No time is run between the deposit and this check: with no conversion to wait for, the
        // withdraw side opens straight away.
        Assert.True(converter.WithdrawInteractable!.SceneObject.ActiveSelf);
        Assert.Null(converter.GetConversionFrom(ResourceType.Tire));
        rig.R.RunSeconds(1.1f);
        // The wait outlasts the 1 s deposit lock, and the tire is still the deposited object,
        // neither consumed nor replaced.
        Assert.False(tire.IsDestroyed);
    }

    [Fact]
    public void Conversions_are_found_by_input_and_by_product_first_match_first()
    {
        using var rig = new StationRig();
        var a = ResourceScene.Kind(ResourceType.OldFrontBumper);
        var b = ResourceScene.Kind(ResourceType.TunedFrontBumper);
        var c = ResourceScene.Kind(ResourceType.OldBackBumper);
        var first = new ResourceConversion(a, b);
        var second = new ResourceConversion(c, b);
        // Both conversions produce b, so a lookup by product has two candidates and must return
        // the earlier one in the array.
        var converter = rig.OneSlot<ResourceConverter>(x => x.conversions = [first, second]);

        Assert.Same(first, converter.GetConversionTo(ResourceType.TunedFrontBumper));
        Assert.Same(second, converter.GetConversionFrom(ResourceType.OldBackBumper));
        Assert.False(converter.ContainsConversionToType(ResourceType.OldFrontBumper));
        // No kinds were passed to OneSlot, so this list comes from the conversion inputs, in array
        // order.
        Assert.Equal([a, c], converter.AllowedResources);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tuning_table_product_leaves_unfinished_only_when_the_table_says_so(bool notReadyOnConvert, bool readyAfter)
    {
        using var rig = new StationRig();
        var oldPart = ResourceScene.Kind(ResourceType.OldSpoiler);
        var tuned = ResourceScene.Kind(ResourceType.TunedSpoiler);
        var table = rig.OneSlot<TuningTableConverter>(c =>
        {
            c.notReadyOnConvert = notReadyOnConvert;
            c.conversions = [new ResourceConversion(oldPart, tuned)];
        });
        table.spawner = rig.Spawner(table);
        rig.Pile.Carry(rig.Pile.Pile, oldPart);
        rig.Deposit(table);
        // No convertTime is set here, so this wait relies on the component's default being short
        // enough.
        rig.R.RunSeconds(3.2f);
        var product = Assert.Single(table.StoredItems);
        // The product is ready while it lies in the slot in both cases. The flag is cleared by the
        // withdrawal and not by the conversion, so it has to be read on both sides of that call.
        Assert.True(product.ready);

        rig.Pile.Pile.TryWithdrawStorage(table);

        Assert.Contains(product, rig.Pile.Pile.Items);
        Assert.Equal(readyAfter, product.ready);
    }
}
