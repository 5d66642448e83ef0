-- wrk script: one session insert per request, as the game posts it at every start (a one-insert batch, compact
-- JSON, no Content-Type, the record as an escaped string). Every request is a device never seen before, so none
-- is refused as a duplicate; the game, platform and version vary over the texts real installations send.
--
--   wrk -t4 -c64 -d10s -s bench/wrk/inserts.lua http://127.0.0.1:5080 -- RUNHEX [BASIC_AUTH]
--
-- RUNHEX (8 hexadecimal digits) keeps the ids of one bench run apart from every other run's. BASIC_AUTH, when
-- given, is sent as the AUTHORIZATION header, as the game does once the server has a game account. The closing
-- line "wrk-inserts ..." is what bench/wrk_inserts.py reads.

local threads = {}
local next_thread = 0

function setup(thread)
   thread:set("thread_index", next_thread)
   next_thread = next_thread + 1
   table.insert(threads, thread)
end

local bundles = { "com.dravelin.pebbledash", "com.dravelin.pebbledash", "com.dravelin.pebbledash", "com.dravelin.pebbledash.test" }
local platforms = { "Standalone", "Standalone", "Android", "iOS", "WebGL" }
local versions = { "1.0.0", "1.0.0", "1.0.0", "0.9.8", "1.0.1-beta" }

local prefix
local sent = 0
local headers = {}

function init(args)
   local run = args[1] or "00000000"
   if args[2] ~= nil and args[2] ~= "" then headers["AUTHORIZATION"] = "Basic " .. args[2] end
   prefix = string.upper(run) .. string.format("%04X", thread_index)
   math.randomseed(tonumber(run, 16) + thread_index * 7919)
end

function request()
   sent = sent + 1
   -- 12 + 8 + 4 + 8 = 32 upper-case hexadecimal digits: a random part first (a device's id is a digest, so
   -- inserts land all over the index), then the run, the thread and the thread's count, which keep it unique.
   local id = string.format("%04X%08X", math.random(0, 65535), math.random(0, 4294967295)) .. prefix ..
      string.format("%08X", sent % 4294967296)
   local record = '{\\"Id\\":\\"' .. id .. '\\",\\"ServerTime\\":\\"\\",\\"BundleId\\":\\"' ..
      bundles[math.random(#bundles)] .. '\\",\\"Platform\\":\\"' .. platforms[math.random(#platforms)] ..
      '\\",\\"Version\\":\\"' .. versions[math.random(#versions)] .. '\\",\\"Event\\":\\"StartUp\\"}'
   local body = '{"requestArray":[{"type":"insert","dataType":"GameEvent","dataJson":"' .. record ..
      '","conditionJson":""}]}'
   return wrk.format("POST", "/db", headers, body)
end

function done(summary, latency, requests)
   local errors = summary.errors
   io.write(string.format(
      "wrk-inserts requests %d seconds %.3f p50_us %d p90_us %d p99_us %d max_us %d connect %d read %d write %d status %d timeout %d\n",
      summary.requests, summary.duration / 1e6, latency:percentile(50), latency:percentile(90),
      latency:percentile(99), latency.max, errors.connect, errors.read, errors.write, errors.status, errors.timeout))
end
