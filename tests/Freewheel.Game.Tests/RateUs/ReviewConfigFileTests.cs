/*
 * Covers reading the settings of the simulated review flow from JSON, at three levels: parsing
 * text, loading a file with a log, and the services picking the file up from their data folder.
 * Parsing fills in the errors and delay, while loading turns a bad file into one logged error and
 * default settings.
 */
using Freewheel.Engine.Logging;
using Freewheel.Game.Tests.Platform;
using Freewheel.Platform.Review;

namespace Freewheel.Game.Tests.RateUs;

public sealed class ReviewConfigFileTests
{
    [Fact]
    public void A_valid_file_chooses_the_errors_and_the_delay()
    {
        var config = ReviewConfigFile.Parse("""{ "requestError": "PlayStoreNotFound", "launchError": "InternalError", "latencySeconds": 1.5 }""");

        Assert.Equal(new ReviewConfig { RequestError = ReviewErrorCode.PlayStoreNotFound, LaunchError = ReviewErrorCode.InternalError, LatencySeconds = 1.5 }, config);
    }

    /// <summary>
    /// In order: an unknown error name, a number below the range, an unknown property, a root that
    /// is not an object, and text cut short.
    /// </summary>
    [Theory]
    [InlineData("{ \"requestError\": \"Nope\" }", "\"requestError\" must be one of NoError, PlayStoreNotFound, InvalidRequest, InternalError")]
    [InlineData("{ \"latencySeconds\": -2 }", "\"latencySeconds\" must be a number of seconds from 0 to 60")]
    [InlineData("{ \"launch\": \"InternalError\" }", "unknown property \"launch\"")]
    [InlineData("[]", "one JSON object")]
    [InlineData("{ \"requestError\": ", "not valid JSON")]
    public void A_bad_file_gives_one_error_line_and_a_flow_that_succeeds(string text, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.Write(ReviewConfigFile.FileName, text);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var config = ReviewConfigFile.Load(path, log);

        // The whole file is dropped on an error, so the result equals a fresh default
        // configuration.
        Assert.Equal(new ReviewConfig(), config);
        var error = Assert.Single(lines.Messages(LogKind.Error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_services_read_review_json_from_the_data_folder()
    {
        using var folder = new TempFolder();
        folder.Write(ReviewConfigFile.FileName, """{ "launchError": "InvalidRequest" }""");
        using var scene = new Services.ServiceScene(dataFolder: folder.Path);

        Assert.Equal(ReviewErrorCode.InvalidRequest, scene.Services.Review.Config.LaunchError);
        // A property left out of the file keeps its default, NoError.
        Assert.Equal(ReviewErrorCode.NoError, scene.Services.Review.Config.RequestError);
    }
}
