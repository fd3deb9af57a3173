#!/usr/bin/env python3
"""Adds the daily rewards' rows to the sample tables: "daily_punch" (31 days, milestones at days 3, 7,
15, 25 and 31, so a 30-day month has one fewer), the idle drops of "idleincome_data" (IG001 names
DG002, whose minimum is above its maximum), the pre-login text "101" naming the sign-in banner, the
screens' texts in "qq_data" and the captions of their templates in "layout_text"; then draws the
banner (coreframe/res/activity/<language>/daily_sign_banner.png, needs ImageMagick's convert)."""
import os, sys
from art import pictures

from art.tables import load, merge, merge_text, write
from art import paths

MILESTONES = {3: ('IT40001', 2), 7: ('IT00001', 30), 15: ('IT40002', 1), 25: ('IT00001', 50), 31: ('IT40003', 1)}


def day_row(day):
    gid, amount = ('IT00001', 10) if day % 7 == 0 else ('IT40001', 1) if day % 5 == 0 else ('IT00002', 500 + 100 * (day % 4))
    acc = MILESTONES.get(day, ('0', 0))
    return {'ITEMGID': gid, 'ITEMAMOUNT': amount, 'ACCITEMGID': acc[0], 'ACCITEMAMOUNT': acc[1]}


write('daily_punch', {str(day): day_row(day) for day in range(1, 32)})

idle = load('idleincome_data')
drops = {'IG001': 'DG001,DG002', 'IG002': 'DG001', 'IG003': 'DG001,DG003'}
merge('idleincome_data', {k: {**v, 'IDLE_DROP_ID': drops.get(k, '0')} for k, v in idle['data'].items()})

T = lambda tw, us: {'QQ_MSG': tw, 'US': us}
merge_text('preQQ', {'101': T('daily_sign_banner', 'daily_sign_banner')})
merge_text('qq_data', {
    '210006': T('巡邏收益', 'Patrol income'),
    '210008': T('<VE1>', '<VE1>'),
    '210041': T('累積掛機時間', 'Idle time stored'),
    '390002': T('權杖', 'Scepter'),
    '400106': T('尚未到達該日，無法補簽', 'That day has not come yet'),
    '400107': T('距離明日簽到<VE1>', 'Next sign-in in<VE1>'),
    '400108': T('<VE1>天', '<VE1> days'),
    '400109': T('是否花費<VE1>魔幣補簽？', 'Sign in for that day for <VE1> Dara?'),
    '400111': T('每日簽到', 'Daily sign-in'),
    '400112': T('每天登入即可簽到領取獎勵，累積簽到天數可領取額外獎勵；錯過的日子可花費魔幣補簽。', 'Sign in every day for its reward; signed days add up to extra rewards. A missed day of the month can be signed for Dara.'),
    '400123': T('權杖特權', 'Scepter perks'),
    '400125': T('擺攤手續費減少<VE1>%', 'Stall fee <VE1>% lower'),
    '400128': T('擺攤欄位增加<VE1>格', '<VE1> more stall slots'),
    '400129': T('每日免費刷新<VE1>次', '<VE1> free refreshes a day'),
    '400130': T('掛機收益增加<VE1>%', 'Idle income <VE1>% higher'),
    '400131': T('探索速度增加<VE1>%', 'Exploring <VE1>% faster'),
    '400133': T('權杖剩餘<VE1>天', 'Scepter: <VE1> days left'),
    '400134': T('權杖以付費魔幣購買，持續期間享有所列特權；贈送魔幣不可使用。', 'The scepter is bought with paid Dara and grants the perks listed while it lasts; bonus Dara cannot be spent on it.'),
    '400135': T('花費<VE1>付費魔幣購買權杖？剩餘天數<VE2>天將變為<VE3>天', 'Buy the scepter for <VE1> paid Dara? Days left: <VE2>, then <VE3>'),
    '400256': T('觀看廣告', 'Watch an ad'),
    '400360': T('離開戰鬥時角色會自動巡邏並累積收益，最多累積到上限時間；可觀看廣告或花費魔幣獲得額外收益。', 'Away from fights your character patrols and stores income up to the maximum time; an ad or Dara buys extra income.'),
    '400362': T('魔幣加購', 'Buy with Dara'),
    '400363': T('是否花費<VE1>魔幣獲得額外收益？', 'Spend <VE1> Dara on extra income?'),
    '400364': T('今日剩餘<VE1>次', '<VE1> left today'),
    '400365': T('今日加購次數已用完', 'No purchases left today'),
    '410365': T('活動掉落', 'Event drops'),
    '410366': T('目前沒有可領取的掛機收益', 'There is no idle income to collect'),
    '769001': T('簽到日期不符', 'That date cannot be signed'),
    '769002': T('該日已簽到', 'That day is already signed'),
    '769003': T('魔幣不足', 'Not enough Dara'),
    '769004': T('累積簽到天數不足', 'Not enough signed days yet'),
    '769005': T('該獎勵已領取', 'That reward was already claimed'),
    '769006': T('加購次數已用完', 'No purchases left'),
    '769007': T('沒有這個累積獎勵', 'There is no such reward'),
})
merge_text('layout_text', {k: {'US': v} for k, v in {
    '每日簽到': 'Daily sign-in', '距離明日': 'Next day in', '掛機收益': 'Idle income', '累積時間': 'Idle time', '巡邏收益': 'Patrol income',
    '金幣': 'Coin', '主角經驗': 'Hero exp', '幻獸經驗': 'Pet exp', '隨機掉落': 'Random drops', '活動掉落': 'Event drops',
    '觀看廣告': 'Watch an ad', '魔幣加購': 'Buy with Dara'}.items()})

CONTENT = paths.CONTENT
from art.fonts import FONT  # noqa: E402
for language, caption in (('tw', '每日簽到 領好禮'), ('us', 'Sign in every day')):
    folder = os.path.join(CONTENT, 'coreframe', 'res', 'activity', language)
    os.makedirs(folder, exist_ok=True)
    pictures.convert('-size', '960x260', 'gradient:#8e44ad-#f39c12', '-fill', 'none', '-stroke', 'white', '-strokewidth', '8',
                    '-draw', 'rectangle 8,8 951,251', '-font', FONT, '-stroke', 'none', '-fill', 'white', '-gravity', 'center',
                    '-pointsize', '70', '-annotate', '+0+0', caption, '-colors', '16', '-strip', 'PNG8:' + os.path.join(folder, 'daily_sign_banner.png'))
