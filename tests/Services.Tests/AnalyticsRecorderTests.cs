using System.Text.Json;
using Shoal.Services.Analytics;

namespace Shoal.Services.Tests;

public sealed class AnalyticsRecorderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_record_is_one_json_line_with_its_typed_parameters(bool oneParameter)
    {
        var dir = Directory.CreateTempSubdirectory("analytics-").FullName;
        try
        {
            var services = AnalyticsServices.StandIns(dataDir: dir);
            // The engine event carries object values, so 3 must come out as a JSON number; the
            // mobile event carries strings, so "3" must stay a string. The theory runs both ways
            // of passing parameters, and each has to serialize as an object with a slot_index
            // property.
            services.Engine.CustomEvent("BuyAquaSlot", oneParameter ? new OneParameter<object>("slot_index", 3) : new Dictionary<string, object> { ["slot_index"] = 3 });
            services.Mobile.LogEvent("BuyAquaSlot", oneParameter ? new OneParameter<string>("slot_index", "3") : new Dictionary<string, string> { ["slot_index"] = "3" });
            services.Recorder.Flush();
            var lines = File.ReadAllLines(Path.Combine(dir, AnalyticsRecorder.FileName));
            Assert.Equal(2, lines.Length);
            // Lines follow the order of the calls, so the engine record is first and the mobile
            // one second.
            var engine = JsonDocument.Parse(lines[0]).RootElement;
            Assert.Equal("engine", engine.GetProperty("Sink").GetString());
            Assert.Equal(JsonValueKind.Number, engine.GetProperty("Parameters").GetProperty("slot_index").ValueKind);
            var mobile = JsonDocument.Parse(lines[1]).RootElement;
            Assert.Equal(JsonValueKind.String, mobile.GetProperty("Parameters").GetProperty("slot_index").ValueKind);
            Assert.Equal(2, services.Recorder.Records.Count);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Memory_keeps_the_latest_thousand_records_and_the_file_every_one()
    {
        var dir = Directory.CreateTempSubdirectory("analytics-").FullName;
        try
        {
            var recorder = new AnalyticsRecorder(Path.Combine(dir, AnalyticsRecorder.FileName));
            // With 1500 adds and room for 1000, the oldest 500 (n0 to n499) drop out of memory,
            // which leaves n500 first and n1499 last.
            for (var i = 0; i < 1500; i++)
            {
                recorder.Add(new AnalyticsRecord("engine", "event", "n" + i));
            }
            recorder.Flush();

            var kept = recorder.Records;
            Assert.Equal(1000, kept.Count);
            Assert.Equal(("n500", "n1499"), (kept[0].Name, kept[^1].Name));
            Assert.Equal(1500, File.ReadAllLines(Path.Combine(dir, AnalyticsRecorder.FileName)).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Device_ids_and_tokens_are_withheld()
    {
        var recorder = new AnalyticsRecorder();
        var mobile = new MobileAnalyticsStandIn(recorder);
        mobile.SetUserProperty("idfa", "device-1234");
        // One event mixes a sensitive key with a plain one, which shows that masking goes by key
        // and leaves the other values readable.
        mobile.LogEvent("Push", new Dictionary<string, string> { ["pushToken"] = "secret", ["kind"] = "x" });
        var records = recorder.Records;
        Assert.Equal(AnalyticsRecorder.Withheld, records[0].Value);
        Assert.Equal(AnalyticsRecorder.Withheld, records[1]["pushToken"]);
        Assert.Equal("x", records[1]["kind"]);
        // The single-parameter form is checked too, because masking must not depend on how the
        // parameters are passed. Records is read afresh for indexes 2 and 3.
        mobile.LogEvent("Push", new OneParameter<string>("pushToken", "secret"));
        mobile.LogEvent("Push", new OneParameter<string>("kind", "x"));
        Assert.Equal(AnalyticsRecorder.Withheld, recorder.Records[2]["pushToken"]);
        Assert.Equal("x", recorder.Records[3]["kind"]);
    }

    [Fact]
    public void The_dependency_check_answers_on_another_thread_and_can_be_held()
    {
        // The hold has to be in place before the check starts, otherwise the answer could arrive
        // before the null assertion.
        var app = new AppAnalyticsStandIn(new AnalyticsRecorder()).HoldDependencyCheck();
        var caller = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        string? status = null;
        app.CheckAndFixDependencies(s => (status, answeredOn) = (s, Environment.CurrentManagedThreadId));
        Assert.Null(status);
        // The assertions follow without any wait, so this call must return only after the callback
        // has run, even though it runs on another thread.
        app.ReleaseDependencyCheck();
        Assert.Equal(IAppAnalytics.Available, status);
        Assert.NotEqual(caller, answeredOn);
    }

    [Fact]
    public void Records_added_from_many_threads_are_all_in_the_file_once_flushed_each_on_its_own_line()
    {
        var dir = Directory.CreateTempSubdirectory("analytics-").FullName;
        try
        {
            var recorder = new AnalyticsRecorder(Path.Combine(dir, AnalyticsRecorder.FileName));
            Parallel.For(0, 400, i => recorder.Add(new AnalyticsRecord("engine", "CustomEvent", $"e{i}", null, null)));
            recorder.Flush();

            var names = File.ReadAllLines(Path.Combine(dir, AnalyticsRecorder.FileName))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("Name").GetString()).ToList();
            // Parallel.For gives no fixed order, so the file is compared with the order in memory
            // and not with e0, e1, e2. Two records run together on one line would already fail in
            // the parse.
            Assert.Equal(recorder.Records.Select(r => r.Name), names);
            Assert.Equal(400, names.Distinct().Count());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
