using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

/// <summary>The shapes of an answer: a code alone, or a code with an answer record's members beside it.</summary>
internal static class Answers
{
    public static JsonObject Code(int code) => new() { ["code"] = new JsonObject { ["type"] = code } };

    /// <summary>The answer of a script declared with a record: code 0 and the record's members.</summary>
    public static JsonObject Ok<TAnswer>(TAnswer records) where TAnswer : IRecord => Answer(AnswerCode.Ok, records);

    /// <summary>A record answer under a success code of its own (the login's, the sign-up's, the summary's -1).</summary>
    public static JsonObject Answer<TAnswer>(int code, TAnswer records) where TAnswer : IRecord
    {
        var answer = Code(code);
        var body = Wire.Write(records);
        foreach (var key in body.Select(p => p.Key).ToList())
        {
            var value = body[key];
            body.Remove(key);
            answer[key] = value;
        }
        return answer;
    }

    /// <summary>Code 0 with an answer read part by part: "data" holds what the request's type asks for.</summary>
    public static JsonObject OkData(JsonArray data)
    {
        var answer = Code(AnswerCode.Ok);
        answer["data"] = data;
        return answer;
    }
}
