/*
 * Drives remote values against a scripted server and checks what they hold and which origin they
 * report. A test sets the reply in the shared _answers, builds a RemoteConfigWorld over it and
 * calls Settle, which waits for the network to go idle and then runs one frame to deliver the
 * completions. The reply is set before the world is built, because start-up itself sends requests.
 */
using System.Net;
using ZelmoCore.Game.RemoteConfig.Api;

namespace Game.Tests.Services;

public class RemoteConfigValueTests
{
    private readonly ConfigAnswers _answers = new();

    [Fact]
    public void Before_any_fetch_completes_the_values_hold_their_types_zero_and_origin_default_not_their_defaults()
    {
        using var world = new RemoteConfigWorld(_answers);

        // Settle has not been called, so no completion has been delivered: greeting reads null
        // here even though its defaultValue is "hello".
        Assert.Equal((false, RemoteConfigOrigin.Default), (world.showAds.value, world.showAds.origin));
        Assert.Null(world.greeting.value);
        Assert.Equal(RemoteConfigOrigin.Default, world.greeting.origin);
    }

    /// <summary>What the server answers, and what the values then hold and where they came from.</summary>
    [Theory]
    [InlineData("""{"showAds": true, "greeting": "hi"}""", true, "hi", RemoteConfigOrigin.Remote)]
    [InlineData("{}", false, "hello", RemoteConfigOrigin.Remote)]
    [InlineData("""{"showAds": "yes", "greeting": 3}""", false, "hello", RemoteConfigOrigin.Remote)]
    [InlineData(null, false, "hello", RemoteConfigOrigin.Default)]
    public void Each_completed_start_up_fetch_updates_every_value_from_the_document_with_the_origin(string? document, bool showAds, string greeting, RemoteConfigOrigin origin)
    {
        // A null document is turned into a 500 reply. The rows separate two ways of ending on
        // defaults: "{}" or wrongly typed fields still count as a Remote answer, while the failed
        // request leaves the origin at Default.
        _answers.answer = () => document is null ? ConfigAnswers.Status(HttpStatusCode.InternalServerError) : ConfigAnswers.Json(document);
        using var world = new RemoteConfigWorld(_answers);
        var updates = (showAds: 0, greeting: 0);
        world.showAds.onUpdated.On(() => updates.showAds++);
        world.greeting.onUpdated.On(() => updates.greeting++);

        world.Settle();

        // Two requests at start-up: the ads starter's and the fetcher's own.
        Assert.Equal(2, _answers.requests);
        // A completed fetch raises onUpdated on both values, so two requests give two updates
        // apiece, in the failing row too.
        Assert.Equal((2, 2), updates);
        Assert.Equal((showAds, origin), (world.showAds.value, world.showAds.origin));
        Assert.Equal((greeting, origin), (world.greeting.value, world.greeting.origin));
    }

    [Fact]
    public void A_fetch_asked_of_one_value_updates_every_value_also_when_nothing_changed()
    {
        _answers.answer = () => ConfigAnswers.Json("""{"showAds": true}""");
        using var world = new RemoteConfigWorld(_answers);
        world.Settle();
        // Subscribing after the first Settle keeps the start-up updates out of the list, so it
        // holds only what the explicit fetch causes.
        var updates = new List<string>();
        world.showAds.onUpdated.On(() => updates.Add("showAds"));
        world.greeting.onUpdated.On(() => updates.Add("greeting"));

        world.greeting.Fetch();
        world.Settle();

        Assert.Equal(["showAds", "greeting"], updates);
        Assert.True(world.showAds.value);
    }

    [Fact]
    public void A_later_run_without_the_server_starts_from_the_kept_copy_with_origin_cached()
    {
        _answers.answer = () => ConfigAnswers.Json("""{"showAds": true, "greeting": "kept"}""");
        using var first = new RemoteConfigWorld(_answers);
        first.Settle();

        var offline = new ConfigAnswers { answer = () => throw new HttpRequestException("no route to host") };
        // The second world reads the copy kept in the first one's folder but does not own that
        // folder. The using declarations dispose in reverse order, so next is finished before
        // first deletes the directory.
        using var next = new RemoteConfigWorld(offline, first.DataFolder);
        next.Settle();

        Assert.Equal((true, RemoteConfigOrigin.Cached), (next.showAds.value, next.showAds.origin));
        Assert.Equal("kept", next.greeting.value);
    }
}
